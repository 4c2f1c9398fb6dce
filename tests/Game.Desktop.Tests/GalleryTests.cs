using Raylib_cs;

namespace Game.Desktop.Tests;

/// <summary>The gallery plays the real game in a window and leaves one picture per main screen.</summary>
public sealed class GalleryTests : IDisposable
{
    private static readonly string[] Screens = ["tutorial", "home", "climb", "color-change", "evolved", "invincible", "result", "notice", "popup", "update", "shop", "climb-head"];

    private readonly string folder = Directory.CreateTempSubdirectory("chroma-gallery-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void Saves_a_picture_of_every_main_screen_at_the_window_size()
    {
        var hasDisplay = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        if (!hasDisplay && !ProgramProcess.HasXvfb())
        {
            Assert.False(
                string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase),
                "The gallery needs xvfb-run on CI (apt-get install xvfb xauth), or a DISPLAY.");
            return;
        }

        var result = ProgramProcess.Run(["--gallery", folder, "--seed", "7", "--window-size", "540x960"], underXvfb: !hasDisplay);
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Output}\n{result.Errors}");

        var looks = new HashSet<int>();
        foreach (var name in Screens)
        {
            var path = Path.Combine(folder, name + ".png");
            Assert.True(File.Exists(path), $"{name}.png is missing\n{result.Output}{result.Errors}");
            var image = Raylib.LoadImageFromMemory(".png", File.ReadAllBytes(path));
            try
            {
                Assert.Equal((540, 960), (image.Width, image.Height));
                var colours = DistinctColours(image);
                Assert.True(colours > 200, $"{name}.png looks blank ({colours} colours)");
                looks.Add(Fingerprint(image));
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }

        Assert.Equal(Screens.Length, looks.Count);
    }

    private static unsafe int DistinctColours(Image image)
    {
        var colors = Raylib.LoadImageColors(image);
        try
        {
            var set = new HashSet<int>();
            var span = new ReadOnlySpan<Raylib_cs.Color>(colors, image.Width * image.Height);
            for (var i = 0; i < span.Length; i += 7)
            {
                set.Add(span[i].R << 16 | span[i].G << 8 | span[i].B);
            }

            return set.Count;
        }
        finally
        {
            Raylib.UnloadImageColors(colors);
        }
    }

    // A coarse hash of the picture, so two screens that came out identical are caught.
    private static unsafe int Fingerprint(Image image)
    {
        var colors = Raylib.LoadImageColors(image);
        try
        {
            var span = new ReadOnlySpan<Raylib_cs.Color>(colors, image.Width * image.Height);
            var hash = new HashCode();
            for (var i = 0; i < span.Length; i += 997)
            {
                hash.Add(span[i].R >> 3 << 10 | span[i].G >> 3 << 5 | span[i].B >> 3);
            }

            return hash.ToHashCode();
        }
        finally
        {
            Raylib.UnloadImageColors(colors);
        }
    }
}
