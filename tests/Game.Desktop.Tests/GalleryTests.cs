using Raylib_cs;

namespace Game.Desktop.Tests;

/// <summary>
/// The gallery plays the real game in a window and leaves one picture per main screen, the studio's
/// splash first; on the way it shares the result and takes "Save picture", which keeps a copy in the
/// gallery's own folder, never in the user's pictures folder. It is played in English and in Simplified Chinese, side by side.
/// </summary>
public sealed class GalleryTests : IClassFixture<GalleryTests.Galleries>
{
    private static readonly string[] Screens = ["splash", "tutorial", "home", "records", "replay", "climb", "pause", "pause-countdown", "color-change", "evolved", "invincible", "result", "share", "promo-video", "notice", "popup", "update", "promo-interstitial", "shop", "settings", "about", "pause-pad", "tutorial-pad", "climb-head", "colours"];

    private readonly Galleries galleries;

    public GalleryTests(Galleries galleries) => this.galleries = galleries;

    [Fact]
    public void Saves_a_picture_of_every_main_screen_at_the_window_size_and_the_shared_result_in_its_own_folder()
    {
        var run = galleries.English;
        if (run == null)
        {
            return;
        }

        var (result, shots, pictures) = (run.Result, run.Shots, run.Pictures);
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Output}\n{result.Errors}");

        var looks = new HashSet<int>();
        foreach (var name in Screens)
        {
            var path = Path.Combine(shots, name + ".png");
            Assert.True(File.Exists(path), $"{name}.png is missing\n{result.Output}{result.Errors}");
            using var image = new LoadedImage(path);
            Assert.Equal((540, 960), (image.Width, image.Height));
            var colours = image.DistinctColours();
            Assert.True(colours > 200, $"{name}.png looks blank ({colours} colours)");
            looks.Add(image.Fingerprint());
        }

        Assert.Equal(Screens.Length, looks.Count);

        // Above and below the logo the splash is its backdrop alone, even across each row: nothing of the game shows at its edges.
        using (var splash = new LoadedImage(Path.Combine(shots, "splash.png")))
        {
            foreach (var y in new[] { 2, splash.Height / 8, splash.Height * 7 / 8, splash.Height - 3 })
            {
                foreach (var x in new[] { 0, 3, splash.Width - 4, splash.Width - 1 })
                {
                    Assert.True(splash.Difference((x, y), (splash.Width / 2, y)) <= 6, $"the splash's row {y} differs at x = {x}");
                }
            }
        }

        // The saved picture is the result panel as shown, less its buttons: the orange Revive button is gone, the white title is there.
        var saved = Assert.Single(Directory.GetFiles(Path.Combine(shots, GalleryDirector.SharedFolder, "Chroma Climb"), "*.png"));
        Assert.False(Directory.Exists(pictures), "the gallery wrote into the user's pictures folder");
        using var picture = new LoadedImage(saved);
        using var shown = new LoadedImage(Path.Combine(shots, "result.png"));
        Assert.Equal((540, 960), (picture.Width, picture.Height));
        // The gallery's balance is short of a revive, so the lightning Revive shows dimmed.
        var revive = (X: 60, Y: 735, W: 190, H: 40);
        var face = ReviveTag.Dimmed(UiKit.Accent);
        var reviveColour = ((byte)(face.R * 255f), (byte)(face.G * 255f), (byte)(face.B * 255f));
        Assert.True(shown.CountNear(revive, reviveColour, 40) > revive.W * revive.H / 3, "the result shot has no Revive button to compare with");
        Assert.True(picture.CountNear(revive, reviveColour, 40) < revive.W * revive.H / 50, "the shared picture shows the Revive button");
        var title = (X: 150, Y: 110, W: 240, H: 40);
        Assert.True(picture.CountNear(title, (255, 255, 255), 16) > title.W * title.H / 10, "the shared picture has no title");
        // And once the whole window in landscape: the game view in the middle, the bars beside it filled, not flat.
        var landscape = Path.Combine(shots, "landscape.png");
        Assert.True(File.Exists(landscape), $"landscape.png is missing\n{result.Output}{result.Errors}");
        var wide = Raylib.LoadImageFromMemory(".png", File.ReadAllBytes(landscape));
        try
        {
            Assert.True(wide.Width > wide.Height, $"landscape.png is {wide.Width} × {wide.Height}");
            Assert.True(BarColours(wide) > 20, "the bars beside the view are flat");
        }
        finally
        {
            Raylib.UnloadImage(wide);
        }
    }

    // Distinct colours down the middle of the left bar.
    private static unsafe int BarColours(Image image)
    {
        var colors = Raylib.LoadImageColors(image);
        try
        {
            var span = new ReadOnlySpan<Raylib_cs.Color>(colors, image.Width * image.Height);
            var set = new HashSet<int>();
            for (var y = 0; y < image.Height; y += 3)
            {
                var p = span[y * image.Width + image.Width / 8];
                set.Add(p.R << 16 | p.G << 8 | p.B);
            }

            return set.Count;
        }
        finally
        {
            Raylib.UnloadImageColors(colors);
        }
    }

    [Fact]
    public void In_Simplified_Chinese_the_share_sheet_shows_and_saves_with_a_Chinese_font()
    {
        var run = galleries.Chinese;
        if (run == null)
        {
            return;
        }

        var result = run.Result;
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Output}\n{result.Errors}");
        Assert.DoesNotContain("no Chinese font", result.Output + result.Errors, StringComparison.Ordinal);
        using var sheet = new LoadedImage(Path.Combine(run.Shots, "share.png"));
        Assert.True(sheet.DistinctColours() > 200, "share.png looks blank");
        Assert.Single(Directory.GetFiles(Path.Combine(run.Shots, GalleryDirector.SharedFolder, "Chroma Climb"), "*.png"));
        Assert.False(Directory.Exists(run.Pictures), "the gallery wrote into the user's pictures folder");
    }

    [Fact]
    public void In_Simplified_Chinese_the_splash_differs_from_the_English_one_only_in_the_studios_name()
    {
        if (galleries.English is not { } english || galleries.Chinese is not { } chinese)
        {
            return;
        }

        Assert.True(chinese.Result.ExitCode == 0, chinese.Result.Output + chinese.Result.Errors);
        using var en = new LoadedImage(Path.Combine(english.Shots, "splash.png"));
        using var zh = new LoadedImage(Path.Combine(chinese.Shots, "splash.png"));

        // The picture is taken while everything on the splash holds still, so only the name can differ.
        var (count, top, bottom) = en.Differences(zh, 48);
        Assert.InRange(count, 300, en.Width * en.Height / 20);
        Assert.True(bottom - top < en.Height / 8, $"the pictures differ from row {top} to {bottom}");
    }

    /// <summary>The gallery played once in English and once in Simplified Chinese, at the same time; none where no window can open.</summary>
    public sealed class Galleries : IAsyncLifetime
    {
        private readonly string folder = Directory.CreateTempSubdirectory("chroma-gallery-").FullName;

        internal Run? English { get; private set; }

        internal Run? Chinese { get; private set; }

        public async Task InitializeAsync()
        {
            var hasDisplay = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
            if (!hasDisplay && !ProgramProcess.HasXvfb())
            {
                Assert.False(
                    string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase),
                    "The gallery needs xvfb-run on CI (apt-get install xvfb xauth), or a DISPLAY.");
                return;
            }

            var english = Task.Run(() => Play("en_US.UTF-8", "en", !hasDisplay));
            var chinese = Task.Run(() => Play("zh_CN.UTF-8", "zh", !hasDisplay));
            English = await english;
            Chinese = await chinese;
        }

        public Task DisposeAsync()
        {
            Directory.Delete(folder, recursive: true);
            return Task.CompletedTask;
        }

        private Run Play(string language, string name, bool underXvfb)
        {
            var run = new Run(Path.Combine(folder, name, "shots"), Path.Combine(folder, name, "pictures"), null!);
            var environment = new Dictionary<string, string?>
            {
                // A pictures folder of its own, which the gallery must leave alone.
                ["XDG_PICTURES_DIR"] = run.Pictures,
                ["LANG"] = language,
                ["LC_ALL"] = null,
                ["LC_MESSAGES"] = null,
            };
            // Two galleries play at once in Debug builds, and the replay plays back one recorded step a
            // window frame: on a loaded machine the tour takes minutes, so it gets room beyond the default.
            return run with { Result = ProgramProcess.Run(["--gallery", run.Shots, "--seed", "7", "--window-size", "540x960"], underXvfb, environment, timeoutSeconds: 900) };
        }
    }

    internal sealed record Run(string Shots, string Pictures, ProgramProcess.Result Result);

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

        /// <summary>How far apart two pixels' colours are (the sum over red, green and blue).</summary>
        public int Difference((int X, int Y) a, (int X, int Y) b)
        {
            var p = Pixels[a.Y * Width + a.X];
            var q = Pixels[b.Y * Width + b.X];
            return Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B);
        }

        /// <summary>How many pixels differ from the other picture's by more than <paramref name="threshold"/>, and the rows they span.</summary>
        public (int Count, int Top, int Bottom) Differences(LoadedImage other, int threshold)
        {
            Assert.Equal((Width, Height), (other.Width, other.Height));
            var mine = Pixels;
            var theirs = other.Pixels;
            var (count, top, bottom) = (0, int.MaxValue, -1);
            for (var i = 0; i < mine.Length; i++)
            {
                var d = Math.Abs(mine[i].R - theirs[i].R) + Math.Abs(mine[i].G - theirs[i].G) + Math.Abs(mine[i].B - theirs[i].B);
                if (d > threshold)
                {
                    count++;
                    top = Math.Min(top, i / Width);
                    bottom = Math.Max(bottom, i / Width);
                }
            }

            return (count, top, bottom);
        }

        public void Dispose()
        {
            Raylib.UnloadImageColors(colors);
            Raylib.UnloadImage(image);
        }
    }
}
