/// <summary>The methods a <see cref="GameHttpWebRequest"/> can send.</summary>
public enum ERequestMethod
{
    HEAD = 0,
    POST = 1,
    GET = 2,
}
