/*
 * Pins where the version server's address comes from: an address given as an option wins, then a
 * variable with text in it, then DefaultBase, while the product number and download page stay the
 * same throughout.
 */
using Platform.Device;

namespace Game.Desktop.Tests;

public sealed class UpdateCheckSettingsTests
{
    /// <summary>
    /// A variable of only spaces still gives DefaultBase, so blank counts as unset.
    /// </summary>
    [Theory]
    [InlineData(null, null, HostOs.Linux, UpdateCheckSettings.DefaultBase, "Linux")]
    [InlineData(null, "  ", HostOs.Windows, UpdateCheckSettings.DefaultBase, "Windows")]
    [InlineData(null, "https://env.example/v/", HostOs.MacOS, "https://env.example/v/", "macOS")]
    [InlineData("http://127.0.0.1:8000/", "https://env.example/v/", HostOs.Linux, "http://127.0.0.1:8000/", "Linux")]
    public void The_option_comes_before_the_variable_before_the_default(string? option, string? variable, HostOs os, string baseAddress, string folder)
    {
        var server = UpdateCheckSettings.Resolve(option, variable, os);

        Assert.Equal((baseAddress, folder), (server.BaseAddress, server.PlatformFolder));
        Assert.Equal((UpdateCheckSettings.ProductNumber, UpdateCheckSettings.DownloadPage), (server.ProductNumber, server.UpdatePage));
    }

    [Fact]
    public void The_command_line_takes_the_address_in_both_forms_and_refuses_none()
    {
        Assert.Equal("https://a.example/", ProgramOptions.Parse(["--version-base", "https://a.example/"], out _)!.VersionBase);
        Assert.Equal("https://b.example/", ProgramOptions.Parse(["--version-base=https://b.example/"], out _)!.VersionBase);
        Assert.Null(ProgramOptions.Parse([], out _)!.VersionBase);

        // Parse returns null and explains through its out error when the value is absent; an empty
        // command line does parse, with VersionBase left null.
        Assert.Null(ProgramOptions.Parse(["--version-base"], out var error));
        Assert.Equal("--version-base needs an address.", error);
    }
}
