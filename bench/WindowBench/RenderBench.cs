namespace WindowBench;

internal static class RenderBench
{
    public const int DefaultSprites = 5000;

    public static void Run(int sprites)
    {
    }
}
