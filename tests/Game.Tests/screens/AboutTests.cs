/*
 * Checks the About panel from two sides: in the running game, opened from the settings by tap, key
 * or pad, and as plain text layout of the data folder. Launch starts a game whose device reports a
 * chosen folder and version, and the scene tests then look for those values or for the state of
 * the panels. The last test calls FolderLines.Fit directly with the paths from Paths, without a
 * scene. Both kinds of layout check rely on wrapping adding line breaks and nothing else, so the
 * joined lines must give the path again.
 */
using System.Numerics;
using Game.Tests.fixtures;
using Platform.Device;
using Platform.Input;
using Platform.UI;

namespace Game.Tests.screens;

/// <summary>The About panel in the real scene, opened from the settings, and the folder's layout in its box.</summary>
public class AboutTests
{
    private const string Version = "3.4.5";

    /// <summary>
    /// The folder and version go in through headless device services, so what the panel shows can
    /// be compared with known values.
    /// </summary>
    private static RunFixture Launch(string dataFolder)
    {
        var log = new RecordingLog();
        return new RunFixture(device: DeviceServices.CreateHeadless(log, scratchFolder: dataFolder, version: Version));
    }

    /// <summary>
    /// Holds the key for one frame so that the press is seen, then steps 20 more, giving the panels
    /// time to react before the caller looks.
    /// </summary>
    private static void Press(RunFixture fx, Key key)
    {
        fx.Host.Input.PressKey(key);
        fx.Step();
        fx.Host.Input.ReleaseKey(key);
        fx.Step(20);
    }

    [Fact]
    public void Opens_from_the_settings_with_the_devices_version_and_data_folder_and_Esc_goes_back_to_the_settings_then_out()
    {
        const string folder = "/home/player/.local/share/Chroma Climb";
        var fx = Launch(folder);
        var settings = fx.Parts.Desktop.SettingsScreen;
        var about = settings.About.Panel;

        fx.Tap(settings.Gear);
        fx.Step(20);
        fx.Tap(settings.AboutButton);
        fx.Step(20);
        // About opens on top of the settings, which stay open beneath it; going back just has to
        // close About.
        Assert.True(about.IsOpen && settings.Panel.IsOpen);
        Assert.Equal(Version, about.versionText.ShownText);
        // The folder may be wrapped to fit its box, so the line breaks are taken out before
        // comparing.
        Assert.Equal(folder, about.folderText.ShownText.Replace("\n", "", StringComparison.Ordinal));

        Press(fx, Key.Escape);
        Assert.False(about.IsOpen);
        Assert.True(settings.Panel.IsOpen); // Esc was the About panel's alone

        Press(fx, Key.Escape);
        Assert.False(settings.Panel.IsOpen);
        // Esc must not open the pause screen as well while it closes the settings.
        Assert.False(fx.Parts.Pause.IsOpen);
    }

    [Fact]
    public void A_pad_reaches_About_from_the_settings_lands_on_Done_and_B_goes_back_to_the_settings()
    {
        var fx = Launch("/tmp/chroma-about");
        var settings = fx.Parts.Desktop.SettingsScreen;
        var focus = fx.Parts.Desktop.Focus;

        void Tap(PadButton button)
        {
            fx.Host.Input.PressPad(button);
            fx.Step();
            fx.Host.Input.ReleasePad(button);
            fx.Step(20);
        }

        Tap(PadButton.DPadDown);
        settings.Panel.Open();
        fx.Step(20);
        // Walks the focus to the About button, going down from most buttons but left from Done.
        // The limit of 8 moves ends the search if the button can't be reached, and the assertions
        // after it then fail.
        for (var i = 0; i < 8 && focus.Navigator.Focused != settings.AboutButton; i++)
        {
            Tap(focus.Navigator.Focused == settings.Done ? PadButton.DPadLeft : PadButton.DPadDown);
        }

        Tap(PadButton.A);
        Assert.True(settings.About.Panel.IsOpen);
        Assert.Same(settings.About.Done, focus.Navigator.Focused); // only the About panel's buttons are reachable

        Tap(PadButton.B);
        Assert.False(settings.About.Panel.IsOpen);
        Assert.True(settings.Panel.IsOpen);

        // Opened a second time by its click handler, so that leaving with A on Done is tested
        // apart from leaving with B.
        settings.AboutButton.OnClick.Invoke();
        fx.Step(20);
        Tap(PadButton.A); // Done
        Assert.False(settings.About.Panel.IsOpen);
        Assert.True(settings.Panel.IsOpen);
    }

    [Fact]
    public void A_long_data_folder_wraps_inside_its_box_in_the_scene()
    {
        var folder = "/home/" + new string('p', 40) + "/.local/share/a folder with a rather long name of its own/Chroma Climb/saves";
        var fx = Launch(folder);
        var about = fx.Parts.Desktop.SettingsScreen.About.Panel;
        about.Open();
        fx.Step(20);

        var text = about.folderText;
        var lines = text.ShownText.Split('\n');
        // At least two lines are required, as a path that fitted on one would not test the
        // wrapping.
        Assert.InRange(lines.Length, 2, AboutContent.FolderMaxLines);
        Assert.Equal(folder, string.Concat(lines));
        var measurer = fx.Scene.UI.TextMeasurer;
        // Measured with the scene's own measurer at the size and weight in use; the lower bound of
        // 1 also rejects empty lines.
        Assert.All(lines, line => Assert.InRange(measurer.Measure(line, text.FontSize, text.Bold).X, 1f, text.Rect.Size.X));
        Assert.InRange(text.PreferredSize.Y, 1f, text.Rect.Size.Y);
    }

    /// <summary>
    /// Each entry holds a path, the exact number of lines expected and whether the text must shrink
    /// below the starting size of 20.
    /// </summary>
    public static TheoryData<string, int, bool> Paths => new()
    {
        { "/home/p", 1, false },
        { "/home/player/.local/share/Chroma Climb", 2, false }, // broken after a separator
        { @"C:\Users\player\AppData\Roaming\Chroma Climb", 2, false },
        { "/" + new string('x', 100), 3, true }, // one name too long for a line even smaller: broken inside it
        { "/home/" + new string('p', 28) + "/games", 3, true }, // a name a little too wide: shrunk rather than broken
        { string.Concat(Enumerable.Repeat("/folder", 12)), 3, true },
    };

    [Theory]
    [MemberData(nameof(Paths))]
    public void A_folder_is_laid_out_on_at_most_the_lines_allowed_each_fitting_the_box(string path, int lines, bool shrunk)
    {
        var measurer = new HeadlessTextMeasurer();
        var box = new Vector2(300f, 100f);
        Vector2 Measure(string t, float s) => measurer.Measure(t, s, false);

        // Fit gets a box of 300 by 100, a starting size of 20 and at most 3 lines, and returns the
        // broken text with the size it settled on.
        var (text, size) = FolderLines.Fit(path, box, 20f, 3, Measure);
        var shown = text.Split('\n');
        Assert.Equal(path, string.Concat(shown));
        // Compared as pairs, so a failure shows the line count and the shrinking together.
        Assert.Equal((lines, shrunk), (shown.Length, size < 20f));
        Assert.All(shown, line => Assert.True(Measure(line, size).X <= box.X, $"\"{line}\" is wider than the box at {size}"));
        Assert.True(Measure(text, size).Y <= box.Y);
        // The path with the hundred x's has a name that must be broken inside, so it is left out
        // here; no other path in the data contains an x.
        if (shown.Length > 1 && !path.Contains('x', StringComparison.Ordinal))
        {
            // The last line is skipped because it ends where the path ends, which need not be at a
            // separator.
            Assert.All(shown[..^1], line => Assert.True(line.EndsWith('/') || line.EndsWith('\\'), $"\"{line}\" breaks inside a name"));
        }
    }
}
