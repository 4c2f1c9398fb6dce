using Platform.Raylib.Hosting;
using Raylib_cs;
using Tests.Shared;

namespace Game.Desktop.Tests;

/// <summary>
/// Runs the real program in a real window (under a virtual X display when there is no display) and
/// checks what it drew. CI installs xvfb; a developer's machine without it passes these with a note.
/// </summary>
public sealed class WindowSmokeTests : IDisposable
{
    private static readonly Raylib_cs.Color DesktopWindowBar = Platform.Raylib.Window.DesktopWindow.BarColor;

    private readonly string folder = Directory.CreateTempSubdirectory("chroma-smoke-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData(540, 960, 540, 960)]
    [InlineData(1080, 1920, 1080, 1920)]
    [InlineData(900, 800, 450, 800)] // landscape-ish: the view is letterboxed, the window keeps its size
    public void DrawsTheGameAndSavesAScreenshotOfTheWindow(int width, int height, int viewWidth, int viewHeight)
    {
        if (!ProgramProcess.CanOpenWindows())
        {
            return;
        }

        var shot = Path.Combine(folder, "shot.png");
        // Past the studio's splash, which covers the first few seconds of every launch (at most 60 frames a second).
        var result = ProgramProcess.RunWindowed(["--frames", "420", "--seed", "7", "--data-dir", Path.Combine(folder, "data"), "--screenshot", shot, "--window-size", $"{width}x{height}"]);
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Output}\n{result.Errors}");
        Assert.True(File.Exists(shot), "no screenshot was written\n" + result.Output + result.Errors);

        var image = Raylib.LoadImageFromMemory(".png", File.ReadAllBytes(shot));
        try
        {
            Assert.Equal((width, height), (image.Width, image.Height));
            var pixels = ReadPixels(image);
            var viewX = (width - viewWidth) / 2;

            // The home screen over the climb: many colours inside the view, among them the cells' palette.
            var palette = ArtPalette.Standard;
            var seen = 0;
            for (var k = 0; k < palette.Count; k++)
            {
                var c = palette[k];
                var rgb = ((byte)(c.R * 255f), (byte)(c.G * 255f), (byte)(c.B * 255f));
                seen += CountNear(pixels, width, viewX, viewWidth, rgb, tolerance: 24) > viewWidth * viewHeight / 20000 ? 1 : 0;
            }

            Assert.True(seen >= 3, $"only {seen} of the palette's colours are on screen");

            // The title is white text near the top of the view.
            var white = 0;
            for (var y = 0; y < height / 5; y++)
            {
                for (var x = viewX; x < viewX + viewWidth; x++)
                {
                    var p = pixels[y * width + x];
                    white += p.R > 240 && p.G > 240 && p.B > 240 ? 1 : 0;
                }
            }

            Assert.True(white > viewWidth * viewHeight / 1000, $"the title's text is missing ({white} white pixels)");

            if (viewX > 0)
            {
                // The bars carry the view's edge on, dimmed: beside the view they take after its edge, not a flat colour.
                var row = height / 2 * width;
                var bar = pixels[row + viewX - 4];
                var edge = pixels[row + viewX + 2];
                Assert.NotEqual((DesktopWindowBar.R, DesktopWindowBar.G, DesktopWindowBar.B), (bar.R, bar.G, bar.B));
                foreach (var (b, e) in new[] { (bar.R, edge.R), (bar.G, edge.G), (bar.B, edge.B) })
                {
                    Assert.InRange(b, e * 0.3, e * 1.05 + 4);
                }
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    [Fact]
    public void ShowsTheUpdatePopupWhenTheVersionServerPublishesANewerVersion()
    {
        if (!ProgramProcess.CanOpenWindows())
        {
            return;
        }

        using var server = new LoopbackHttpServer(ServerReply.Ok("99.0.0\n"));
        var shot = Path.Combine(folder, "update.png");
        var result = ProgramProcess.RunWindowed(["--frames", "150", "--seed", "7", "--data-dir", Path.Combine(folder, "data"), "--screenshot", shot, UpdateCheckSettings.BaseOption, server.BaseAddress]);
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Output}\n{result.Errors}");
        Assert.Matches(@"^/chroma-climb/(Linux|Windows|macOS)/Version\?\d+$", Assert.Single(server.Requests).Target);

        // The popup's card, a warm paper white, fills the middle of the view; nothing else on the first screen is that colour.
        var image = Raylib.LoadImageFromMemory(".png", File.ReadAllBytes(shot));
        try
        {
            var card = ReadPixels(image).Count(p => p.R >= 235 && p.G >= 228 && p.B >= 215 && p.R - p.B >= 6);
            Assert.True(card > image.Width * image.Height / 8, $"only {card} pixels of the popup's card");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    [Fact]
    public void AWindowLargerThanTheScreenOpensAsLargeAsItFitsInItsOwnShape()
    {
        if (!ProgramProcess.CanOpenWindows())
        {
            return;
        }

        var shot = Path.Combine(folder, "shot.png");
        var result = ProgramProcess.RunWindowed(["--frames", "30", "--data-dir", Path.Combine(folder, "data"), "--screenshot", shot, "--window-size", "4000x4000"]);
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Output}\n{result.Errors}");
        var image = Raylib.LoadImageFromMemory(".png", File.ReadAllBytes(shot));
        Raylib.UnloadImage(image);

        // The virtual display is 1200 × 2000; of another, only the shape is known.
        var expected = string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ? 1200 : image.Width;
        Assert.True(image.Width < 4000 && (image.Width, image.Height) == (expected, expected), $"{image.Width} × {image.Height}");
        Assert.Contains($"opened at {image.Width} × {image.Height}", result.Output);
    }

    [Fact]
    public void HeadlessRunsTheFramesWithoutADisplay()
    {
        var result = ProgramProcess.Run(["--headless", "--frames", "120", "--seed", "3", "--data-dir", Path.Combine(folder, "data")], underXvfb: false, new Dictionary<string, string?> { ["DISPLAY"] = null });
        Assert.True(result.ExitCode == 0, result.Output + result.Errors);
        Assert.Contains("Ran 120 frames headless", result.Output);
    }

    [Fact]
    public void WithoutADisplayTheWindowModeSaysWhatToDoAndExitsWithTwo()
    {
        var data = Path.Combine(folder, "data");
        var result = ProgramProcess.Run(["--frames", "5", "--data-dir", data], underXvfb: false, new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });
        Assert.Equal(ExitCodes.NoDisplay, result.ExitCode);
        Assert.Contains("--headless", result.Errors);
        Assert.Contains("xvfb-run", result.Errors);

        // Started from a desktop entry, the log file is where this can be read.
        var log = File.ReadAllText(Path.Combine(data, ChromaClimbScene.Product.LogFileName));
        Assert.Contains(" started on ", log);
        Assert.Contains(" ERROR Run with --headless to play without a window", log);
    }

    private static unsafe Raylib_cs.Color[] ReadPixels(Image image)
    {
        var colors = Raylib.LoadImageColors(image);
        try
        {
            return new ReadOnlySpan<Raylib_cs.Color>(colors, image.Width * image.Height).ToArray();
        }
        finally
        {
            Raylib.UnloadImageColors(colors);
        }
    }

    private static int CountNear(Raylib_cs.Color[] pixels, int width, int x0, int viewWidth, (byte R, byte G, byte B) c, int tolerance)
    {
        var count = 0;
        for (var i = 0; i < pixels.Length; i++)
        {
            var x = i % width;
            if (x < x0 || x >= x0 + viewWidth)
            {
                continue;
            }

            var p = pixels[i];
            if (Math.Abs(p.R - c.R) <= tolerance && Math.Abs(p.G - c.G) <= tolerance && Math.Abs(p.B - c.B) <= tolerance)
            {
                count++;
            }
        }

        return count;
    }
}
