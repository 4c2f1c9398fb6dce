using Raylib_cs;

namespace Game.Desktop.Tests;

/// <summary>
/// The gallery plays the real game in a window and leaves one picture per main screen; on the way it
/// shares the result and takes "Save picture", which keeps a copy in the pictures folder it is pointed at.
/// </summary>
public sealed class GalleryTests : IDisposable
{
    private static readonly string[] Screens = ["tutorial", "home", "climb", "color-change", "evolved", "invincible", "result", "share", "promo-video", "notice", "popup", "update", "promo-interstitial", "shop", "climb-head"];

    private readonly string folder = Directory.CreateTempSubdirectory("chroma-gallery-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private string Shots => Path.Combine(folder, "shots");

    private string Pictures => Path.Combine(folder, "pictures");

    [Fact]
    public void Saves_a_picture_of_every_main_screen_at_the_window_size_and_the_shared_result_in_the_pictures_folder()
    {
        var result = RunGallery("en_US.UTF-8");
        if (result == null)
        {
            return;
        }

        var looks = new HashSet<int>();
        foreach (var name in Screens)
        {
            var path = Path.Combine(Shots, name + ".png");
            Assert.True(File.Exists(path), $"{name}.png is missing\n{result.Output}{result.Errors}");
            using var image = new LoadedImage(path);
            Assert.Equal((540, 960), (image.Width, image.Height));
            var colours = image.DistinctColours();
            Assert.True(colours > 200, $"{name}.png looks blank ({colours} colours)");
            looks.Add(image.Fingerprint());
        }

        Assert.Equal(Screens.Length, looks.Count);

        // The saved picture is the result panel as shown, less its buttons: the orange Revive button is gone, the white title is there.
        var saved = Assert.Single(Directory.GetFiles(Path.Combine(Pictures, "Chroma Climb"), "*.png"));
        using var picture = new LoadedImage(saved);
        using var shown = new LoadedImage(Path.Combine(Shots, "result.png"));
        Assert.Equal((540, 960), (picture.Width, picture.Height));
        var revive = (X: 60, Y: 735, W: 190, H: 40);
        Assert.True(shown.CountNear(revive, (0xFF, 0x8A, 0x3D), 40) > revive.W * revive.H / 3, "the result shot has no Revive button to compare with");
        Assert.True(picture.CountNear(revive, (0xFF, 0x8A, 0x3D), 40) < revive.W * revive.H / 50, "the shared picture shows the Revive button");
        var title = (X: 150, Y: 110, W: 240, H: 40);
        Assert.True(picture.CountNear(title, (255, 255, 255), 16) > title.W * title.H / 10, "the shared picture has no title");
    }

    [Fact]
    public void In_Simplified_Chinese_the_share_sheet_shows_and_saves_with_a_Chinese_font()
    {
        var result = RunGallery("zh_CN.UTF-8");
        if (result == null)
        {
            return;
        }

        Assert.DoesNotContain("no Chinese font", result.Output + result.Errors, StringComparison.Ordinal);
        using var sheet = new LoadedImage(Path.Combine(Shots, "share.png"));
        Assert.True(sheet.DistinctColours() > 200, "share.png looks blank");
        Assert.Single(Directory.GetFiles(Path.Combine(Pictures, "Chroma Climb"), "*.png"));
    }

    /// <summary>Runs the gallery in the language, or returns none when there is no way to open a window here.</summary>
    private ProgramProcess.Result? RunGallery(string language)
    {
        var hasDisplay = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        if (!hasDisplay && !ProgramProcess.HasXvfb())
        {
            Assert.False(
                string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase),
                "The gallery needs xvfb-run on CI (apt-get install xvfb xauth), or a DISPLAY.");
            return null;
        }

        var environment = new Dictionary<string, string?>
        {
            ["XDG_PICTURES_DIR"] = Pictures,
            ["LANG"] = language,
            ["LC_ALL"] = null,
            ["LC_MESSAGES"] = null,
        };
        var result = ProgramProcess.Run(["--gallery", Shots, "--seed", "7", "--window-size", "540x960"], underXvfb: !hasDisplay, environment);
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Output}\n{result.Errors}");
        return result;
    }

    /// <summary>A PNG's pixels, read through raylib.</summary>
    private sealed unsafe class LoadedImage : IDisposable
    {
        private readonly Image image;
        private readonly Raylib_cs.Color* colors;

        public LoadedImage(string path)
        {
            image = Raylib.LoadImageFromMemory(".png", File.ReadAllBytes(path));
            colors = Raylib.LoadImageColors(image);
        }

        public int Width => image.Width;

        public int Height => image.Height;

        private ReadOnlySpan<Raylib_cs.Color> Pixels => new(colors, Width * Height);

        public int DistinctColours()
        {
            var set = new HashSet<int>();
            var span = Pixels;
            for (var i = 0; i < span.Length; i += 7)
            {
                set.Add(span[i].R << 16 | span[i].G << 8 | span[i].B);
            }

            return set.Count;
        }

        // A coarse hash of the picture, so two screens that came out identical are caught.
        public int Fingerprint()
        {
            var span = Pixels;
            var hash = new HashCode();
            for (var i = 0; i < span.Length; i += 997)
            {
                hash.Add(span[i].R >> 3 << 10 | span[i].G >> 3 << 5 | span[i].B >> 3);
            }

            return hash.ToHashCode();
        }

        public int CountNear((int X, int Y, int W, int H) area, (int R, int G, int B) c, int tolerance)
        {
            var span = Pixels;
            var count = 0;
            for (var y = area.Y; y < area.Y + area.H; y++)
            {
                for (var x = area.X; x < area.X + area.W; x++)
                {
                    var p = span[y * Width + x];
                    count += Math.Abs(p.R - c.R) <= tolerance && Math.Abs(p.G - c.G) <= tolerance && Math.Abs(p.B - c.B) <= tolerance ? 1 : 0;
                }
            }

            return count;
        }

        public void Dispose()
        {
            Raylib.UnloadImageColors(colors);
            Raylib.UnloadImage(image);
        }
    }
}
