/*
 * Checks how the pictures folder is chosen from a host's variables, home folder and user-dirs
 * file, without touching the real user's settings. Each test goes through one helper, which writes
 * the file into a temporary home when given its text, then resolves against a made-up environment.
 * xUnit builds a new instance per case, so no user-dirs file carries over to the next.
 */
using Platform.Device;
using Platform.Tests.Storage;

namespace Platform.Tests.Device;

public sealed class PicturesFolderTests : IDisposable
{
    private readonly TempFolder home = new();

    public void Dispose() => home.Dispose();

    /// <summary>
    /// A null userDirs leaves the file unwritten, which is how the case of a missing file is made.
    /// </summary>
    private string Resolve(HostOs os = HostOs.Linux, string? userDirs = null, Dictionary<string, string>? variables = null, string? homeFolder = null)
    {
        if (userDirs != null)
        {
            Directory.CreateDirectory(home.File(".config"));
            File.WriteAllText(Path.Combine(home.File(".config"), "user-dirs.dirs"), userDirs);
        }

        return PicturesFolder.Resolve(new HostEnvironment
        {
            Os = os,
            HomeFolder = homeFolder ?? home.Path,
            Variables = variables ?? new Dictionary<string, string>(),
            WindowsPicturesFolder = os == HostOs.Windows ? @"D:\Photos" : "",
        });
    }

    [Fact]
    public void An_absolute_XDG_PICTURES_DIR_wins_over_the_user_dirs_file_and_a_relative_one_is_ignored()
    {
        var file = "XDG_PICTURES_DIR=\"$HOME/Bilder\"\n";

        Assert.Equal("/srv/shots", Resolve(userDirs: file, variables: new() { ["XDG_PICTURES_DIR"] = "/srv/shots" }));
        // The relative "shots" is passed over and the search goes on to the file, whose $HOME
        // expands to the temporary home.
        Assert.Equal(Path.Combine(home.Path, "Bilder"), Resolve(userDirs: file, variables: new() { ["XDG_PICTURES_DIR"] = "shots" }));
    }

    /// <summary>
    /// HOME in the expected text stands for the temporary home, known only at run time. A bare
    /// "$HOME/" and the relative "photos" both fall back to Pictures, as a missing entry does.
    /// </summary>
    [Theory]
    [InlineData("# written by xdg-user-dirs-update\nXDG_DESKTOP_DIR=\"$HOME/Desktop\"\nXDG_PICTURES_DIR=\"$HOME/Bilder\"\n", "HOME/Bilder")]
    [InlineData("XDG_PICTURES_DIR=\"/data/photos\"\n", "/data/photos")]
    [InlineData("XDG_PICTURES_DIR=\"$HOME/\"\n", "HOME/Pictures")]
    [InlineData("XDG_PICTURES_DIR=\"photos\"\n", "HOME/Pictures")]
    [InlineData("XDG_MUSIC_DIR=\"$HOME/Music\"\n", "HOME/Pictures")]
    [InlineData(null, "HOME/Pictures")]
    public void On_Linux_the_user_dirs_file_names_the_folder_else_it_is_Pictures_in_the_home(string? userDirs, string expected)
    {
        Assert.Equal(expected.Replace("HOME", home.Path), Resolve(userDirs: userDirs));
    }

    [Fact]
    public void Other_systems_use_their_own_folder_and_no_home_means_none()
    {
        Assert.Equal(Path.Combine(home.Path, "Pictures"), Resolve(HostOs.MacOS));
        Assert.Equal(@"D:\Photos", Resolve(HostOs.Windows));
        Assert.Equal("", Resolve(homeFolder: ""));
    }
}
