/// <summary>Additions that stop at the 32-bit limits instead of wrapping, so a balance or a count never turns over.</summary>
internal static class Saturating
{
    public static int Add(int value, int added) => int.CreateSaturating((long)value + added);
}
