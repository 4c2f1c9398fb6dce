/*
 * Checks how the data folder is chosen and how launch options are parsed, against a described
 * machine rather than the real one. Each folder case feeds its option through LaunchOptions.Parse
 * and its two variables through Machine, then AppFolders joins both with the shared Product into
 * one path. The last theory runs the parser alone, looking at the folder it found, the arguments
 * it left over and the problems it noted.
 */
using Platform.Device;

namespace Platform.Tests.Device;

public sealed class AppFoldersTests
{
    private static readonly Product Product = new("Pocket Garden", "pocket-garden", "POCKET_GARDEN_DATA_DIR");

    /// <summary>
    /// A path given by option or variable is used without the product name, and a relative one is
    /// resolved against CurrentFolder: "../elsewhere" from /home/player/games gives
    /// /home/player/elsewhere. An empty variable counts as unset, and a relative XDG_DATA_HOME is
    /// ignored in favour of the home folder's default.
    /// </summary>
    public static TheoryData<HostOs, string?, string?, string?, string> DataFolderCases => new()
    {
        // os, --data-dir, the product's variable, XDG_DATA_HOME → data folder
        { HostOs.Linux, "/srv/option", "/srv/env", "/srv/xdg", "/srv/option" },
        { HostOs.Linux, null, "/srv/env", "/srv/xdg", "/srv/env" },
        { HostOs.Linux, null, "", "/srv/xdg", "/srv/xdg/Pocket Garden" },
        { HostOs.Linux, null, null, "/srv/xdg", "/srv/xdg/Pocket Garden" },
        { HostOs.Linux, null, null, "relative/xdg", "/home/player/.local/share/Pocket Garden" },
        { HostOs.Linux, null, null, null, "/home/player/.local/share/Pocket Garden" },
        { HostOs.Linux, "saves", null, null, "/home/player/games/saves" },
        { HostOs.Linux, null, "../elsewhere", null, "/home/player/elsewhere" },
        { HostOs.MacOS, null, null, "/srv/xdg", "/home/player/Library/Application Support/Pocket Garden" },
        { HostOs.Windows, null, null, "/srv/xdg", "/roaming-app-data/Pocket Garden" },
        { HostOs.Windows, "/srv/option", "/srv/env", null, "/srv/option" },
    };

    /// <summary>
    /// Null leaves a variable out altogether while an empty string is stored, so the cases can tell
    /// unset from set but empty.
    /// </summary>
    private static HostEnvironment Machine(HostOs os, string? envDir, string? xdg)
    {
        var variables = new Dictionary<string, string>();
        if (envDir != null)
        {
            variables[Product.DataDirVariable] = envDir;
        }

        if (xdg != null)
        {
            variables["XDG_DATA_HOME"] = xdg;
        }

        return new HostEnvironment
        {
            Os = os,
            Variables = variables,
            HomeFolder = "/home/player",
            WindowsAppDataFolder = os == HostOs.Windows ? "/roaming-app-data" : "",
            ExecutableFolder = "/opt/pocket-garden",
            CurrentFolder = "/home/player/games",
        };
    }

    [Theory]
    [MemberData(nameof(DataFolderCases))]
    public void The_data_folder_comes_from_the_option_then_the_variable_then_the_systems_convention(
        HostOs os, string? option, string? envDir, string? xdg, string expected)
    {
        var options = option == null ? new LaunchOptions() : LaunchOptions.Parse(new[] { "--data-dir", option });

        Assert.Equal(expected, AppFolders.ResolveDataFolder(Product, options, Machine(os, envDir, xdg)));
    }

    [Fact]
    public void Streaming_assets_sit_next_to_the_program_and_the_data_folder_is_the_persistent_one()
    {
        var folders = AppFolders.Resolve(Product, new LaunchOptions(), Machine(HostOs.Linux, null, null));

        Assert.Equal("/home/player/.local/share/Pocket Garden", folders.PersistentDataPath);
        Assert.Equal(folders.PersistentDataPath, folders.DataPath);
        Assert.Equal("/opt/pocket-garden/StreamingAssets", folders.StreamingAssetsPath);
    }

    [Theory]
    [InlineData("--data-dir|dir", "dir", "", 0)]
    [InlineData("--data-dir=dir", "dir", "", 0)]
    [InlineData("--data-dir=a=b", "a=b", "", 0)]
    [InlineData("--fullscreen|--data-dir|first|--data-dir=second|-v", "second", "--fullscreen|-v", 0)]
    [InlineData("--data-dir", null, "", 1)]
    [InlineData("--data-dir|--fullscreen", null, "--fullscreen", 1)]
    [InlineData("--data-dir=", null, "", 1)]
    [InlineData("--data-directory|x", null, "--data-directory|x", 0)]
    public void Launch_options_read_the_data_folder_and_pass_everything_else_through(
        string args, string? dataDir, string unrecognized, int problems)
    {
        // A bar separates arguments, so "--data-dir|--fullscreen" is two: the switch isn't taken
        // as the folder, it is passed through, and the missing value counts as one problem.
        var options = LaunchOptions.Parse(args.Split('|'));

        Assert.Equal(dataDir, options.DataDirectory);
        // Without RemoveEmptyEntries an empty expectation would split into one empty string and
        // never equal an empty list.
        Assert.Equal(unrecognized.Split('|', StringSplitOptions.RemoveEmptyEntries), options.Unrecognized);
        Assert.Equal(problems, options.Problems.Count);
    }
}
