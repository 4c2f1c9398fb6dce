namespace Platform.UI;

/// <summary>
/// Nine-slice borders in pixels of the sprite's image region: the corners keep their size while
/// the edges and the centre stretch with the rect.
/// </summary>
public readonly record struct SliceBorders(float Left, float Bottom, float Right, float Top)
{
    public bool IsEmpty => Left <= 0f && Bottom <= 0f && Right <= 0f && Top <= 0f;
}
