/*
 * Runs the program's install and uninstall of its menu entry against a temp home folder and
 * compares the files on disk before and after. Run supplies the environment and captures the
 * output, and Files lists what lies under the data folder. The installed entry carries a list of
 * the files written with it, and the removal tests edit that list to see what uninstalling then
 * touches. Two theories check the choice of data folder and the quoting of the command on their
 * own. xUnit makes a new instance for each test case, so no case sees another's files.
 */
using Game.Desktop.Install;
using Platform.Raylib.Hosting;

namespace Game.Desktop.Tests;

/// <summary>The game in the desktop's application menu: what is written, where, and that taking it out removes exactly that.</summary>
public sealed class DesktopEntryTests : IDisposable
{
    private readonly string home = Directory.CreateTempSubdirectory("chroma-xdg-").FullName;

    public void Dispose() => Directory.Delete(home, recursive: true);

    /// <summary>
    /// The space in the name puts every install through a path that has one. The folder is not
    /// created here, so Files has to cope with its absence.
    /// </summary>
    private string DataHome => Path.Combine(home, "data home");

    /// <summary>
    /// Variables come from the dictionary and not from the real environment, so the user's own menu
    /// is left alone. The default command holds a space, which forces quotes in the Exec line.
    /// Error output is dropped; only the normal output is returned.
    /// </summary>
    private (int Code, string Output) Run(DesktopEntryAction action, IReadOnlyList<string>? command = null)
    {
        var output = new StringWriter();
        var variables = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = DataHome, ["HOME"] = home };
        var code = Program.RunDesktopEntry(action, name => variables.GetValueOrDefault(name), command ?? ["/opt/chroma climb/ChromaClimb"], output, new StringWriter());
        return (code, output.ToString());
    }

    /// <summary>
    /// Relative paths in ordinal order, so two listings can be compared as whole lists.
    /// </summary>
    private List<string> Files() => Directory.Exists(DataHome)
        ? [.. Directory.GetFiles(DataHome, "*", SearchOption.AllDirectories).Select(f => Path.GetRelativePath(DataHome, f)).Order(StringComparer.Ordinal)]
        : [];

    [Fact]
    public void Installing_writes_the_entry_and_the_icon_at_every_size_under_XDG_DATA_HOME_and_uninstalling_removes_exactly_those()
    {
        // Someone else's files in the same folders stay whatever happens.
        var other = Path.Combine(DataHome, "icons", "hicolor", "48x48", "apps", "other-game.png");
        Directory.CreateDirectory(Path.GetDirectoryName(other)!);
        File.WriteAllText(other, "not ours");

        Assert.Equal(ExitCodes.Ok, Run(DesktopEntryAction.Install).Code);
        var written = Files();
        Assert.Contains(Path.Combine("applications", "chroma-climb.desktop"), written);
        foreach (var size in AppIcon.Sizes)
        {
            var icon = Path.Combine(DataHome, "icons", "hicolor", $"{size}x{size}", "apps", "chroma-climb.png");
            var png = File.ReadAllBytes(icon);
            // A PNG opens with an 8-byte signature, then the IHDR chunk's length and type at 4
            // bytes each, which puts the width at 16 and the height at 20.
            Assert.Equal((size, size), (BigEndian(png, 16), BigEndian(png, 20))); // the PNG's own width and height
        }

        // One icon for each size, the entry itself and the other game's file.
        Assert.Equal(AppIcon.Sizes.Count + 2, written.Count);
        var entry = File.ReadAllLines(Path.Combine(DataHome, "applications", "chroma-climb.desktop"));
        Assert.Equal("[Desktop Entry]", entry[0]);
        Assert.Contains("Type=Application", entry);
        Assert.Contains("Name=Chroma Climb", entry);
        Assert.Contains("Icon=chroma-climb", entry);
        Assert.Contains("Exec=\"/opt/chroma climb/ChromaClimb\"", entry);
        Assert.Contains(entry, l => l.StartsWith("Categories=", StringComparison.Ordinal) && l.Contains("Game;", StringComparison.Ordinal));

        Assert.Equal(ExitCodes.Ok, Run(DesktopEntryAction.Install).Code); // again: the same files, replaced
        Assert.Equal(written, Files());

        var (code, said) = Run(DesktopEntryAction.Uninstall);
        Assert.Equal(ExitCodes.Ok, code);
        // One less than the files listed above, as the other game's icon is not counted.
        Assert.Contains($"Removed {AppIcon.Sizes.Count + 1} files", said);
        Assert.Equal([Path.Combine("icons", "hicolor", "48x48", "apps", "other-game.png")], Files());

        Assert.Contains("nothing removed", Run(DesktopEntryAction.Uninstall).Output);
    }

    [Fact]
    public void An_entry_that_does_not_list_what_was_written_with_it_is_not_ours_to_remove()
    {
        Run(DesktopEntryAction.Install);
        var path = Path.Combine(DataHome, "applications", "chroma-climb.desktop");
        // Without its list line the entry is still there under the same name, yet uninstalling
        // must leave both it and the icons.
        File.WriteAllLines(path, File.ReadAllLines(path).Where(static l => !l.StartsWith(DesktopEntry.FilesKey, StringComparison.Ordinal)));
        var before = Files();

        Assert.Contains("nothing removed", Run(DesktopEntryAction.Uninstall).Output);
        Assert.Equal(before, Files());
    }

    [Fact]
    public void A_listed_file_outside_the_icons_is_never_removed()
    {
        Run(DesktopEntryAction.Install);
        var path = Path.Combine(DataHome, "applications", "chroma-climb.desktop");
        var victim = Path.Combine(home, "precious.png");
        File.WriteAllText(victim, "keep me");
        // Adds the outside path to the end of the list, closed by a semicolon.
        File.WriteAllLines(path, File.ReadAllLines(path).Select(l => l.StartsWith(DesktopEntry.FilesKey, StringComparison.Ordinal) ? $"{l}{victim};" : l));

        Run(DesktopEntryAction.Uninstall);
        Assert.True(File.Exists(victim));
        // The foreign path is passed over without stopping the rest: the listed icons still go.
        Assert.DoesNotContain(Files(), static f => f.EndsWith("chroma-climb.png", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("/abs/xdg", "/home/u", "/abs/xdg")]
    [InlineData("relative/xdg", "/home/u", "/home/u/.local/share")] // a relative XDG_DATA_HOME is ignored, as the rules say
    [InlineData("", "/home/u", "/home/u/.local/share")]
    [InlineData(null, null, null)]
    public void The_data_folder_follows_the_XDG_rules(string? xdg, string? homeDir, string? expected)
    {
        // A null value reads the same as a variable that is not set; with both null there is no
        // folder to give.
        var variables = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdg, ["HOME"] = homeDir };
        Assert.Equal(expected, DesktopEntry.ResolveDataHome(name => variables.GetValueOrDefault(name)));
    }

    /// <summary>
    /// Quotes appear only where an argument needs them. Inside them the dollar sign, double quote,
    /// backtick and backslash each get a backslash, while a percent sign is doubled and needs no
    /// quotes.
    /// </summary>
    [Theory]
    [InlineData(new[] { "/usr/bin/chroma" }, "/usr/bin/chroma")]
    [InlineData(new[] { "/opt/a b/dotnet", "/opt/a b/ChromaClimb.dll" }, "\"/opt/a b/dotnet\" \"/opt/a b/ChromaClimb.dll\"")]
    [InlineData(new[] { "/x/$HOME\"`\\y" }, "\"/x/\\$HOME\\\"\\`\\\\y\"")]
    [InlineData(new[] { "/x/100%" }, "/x/100%%")] // no field code
    public void Exec_quotes_and_escapes_the_command_as_the_desktop_entry_rules_ask(string[] command, string expected)
    {
        Assert.Equal(expected, DesktopEntry.ExecLine(command));
    }

    /// <summary>
    /// PNG stores its numbers with the highest byte first: 0, 0, 1, 0 gives 256.
    /// </summary>
    private static int BigEndian(byte[] b, int at) => b[at] << 24 | b[at + 1] << 16 | b[at + 2] << 8 | b[at + 3];
}
