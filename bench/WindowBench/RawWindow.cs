using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace WindowBench;

/// <summary>The plain raylib program start-up is compared with: open a window, show one frame, close.</summary>
internal static class RawWindow
{
    public static int ShowOneFrame()
    {
                RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.SetConfigFlags(ConfigFlags.HighDpiWindow | ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        RL.InitWindow(540, 960, "Chroma Climb");
        RL.BeginDrawing();
        RL.ClearBackground(new Color(14, 12, 24, 255));
        RL.DrawText("Chroma Climb", 20, 20, 40, Color.White);
        RL.EndDrawing();
        Console.Out.WriteLine(BenchProgram.FirstFrameLine);
        Console.Out.Flush();
        RL.CloseWindow();
        return 0;
    }
}
