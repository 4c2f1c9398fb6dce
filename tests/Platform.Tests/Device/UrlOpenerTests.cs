using Platform.Device;

namespace Platform.Tests.Device;

public sealed class UrlOpenerTests
{
    private readonly RecordingProcessStarter starter = new();
    private readonly RecordingLog log = new();

    private UrlOpener Opener(HostOs os = HostOs.Linux) => new(starter, os, log);

    [Theory]
    [InlineData("https://example.com", "https://example.com/")]
    [InlineData("http://example.com/store?id=com.example.game&hl=en#top", "http://example.com/store?id=com.example.game&hl=en#top")]
    [InlineData("HTTPS://Example.COM/Store", "https://example.com/Store")]
    [InlineData("https://example.com/a;b'c\"d$(e)`f`", "https://example.com/a;b'c%22d$(e)%60f%60")]
    [InlineData("https://例子.测试/路径", "https://例子.测试/%E8%B7%AF%E5%BE%84")]
    public void Web_addresses_go_to_the_opener_as_its_only_argument_without_a_shell(string url, string passed)
    {
        Assert.True(Opener().Open(url));

        var started = Assert.Single(starter.Started);
        Assert.Equal("xdg-open", started.FileName);
        Assert.False(started.UseShellExecute);
        Assert.Equal(new[] { passed }, started.ArgumentList);
        Assert.Equal("", started.Arguments);
        Assert.Empty(log.Errors);
    }

    [Theory]
    [InlineData(HostOs.Linux, "xdg-open")]
    [InlineData(HostOs.MacOS, "open")]
    [InlineData(HostOs.Windows, "explorer.exe")]
    public void Each_desktop_uses_its_own_opener(HostOs os, string program)
    {
        Opener(os).Open("https://example.com/page");

        var started = Assert.Single(starter.Started);
        Assert.Equal(program, started.FileName);
        Assert.Equal(new[] { "https://example.com/page" }, started.ArgumentList);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("data:text/html,hello")]
    [InlineData("mailto:player@example.com")]
    [InlineData("ftp://example.com/file")]
    [InlineData("/relative/path")]
    [InlineData("relative/page.html")]
    [InlineData("example.com")]
    [InlineData("--help")]
    [InlineData("http://")]
    [InlineData("https://example.com/a b")]
    [InlineData(" https://example.com")]
    [InlineData("https://example.com/\n--new-window")]
    [InlineData("https://example.com/\t")]
    [InlineData("")]
    [InlineData(null)]
    public void Anything_but_an_absolute_http_or_https_address_is_refused_and_logged(string? url)
    {
        Assert.False(Opener().Open(url));

        Assert.Empty(starter.Started);
        Assert.Contains(log.Errors, e => e.StartsWith("Refused to open", StringComparison.Ordinal));
    }

    [Fact]
    public void A_refused_address_stays_on_one_log_line()
    {
        Opener().Open("https://example.com/\n2030-01-01 INFO forged" + new string('x', 500));

        var error = Assert.Single(log.Errors);
        Assert.DoesNotContain('\n', error);
        Assert.Contains("\\u000A", error);
        Assert.True(error.Length < 300);
    }

    [Fact]
    public void A_missing_opener_program_is_logged_and_reported_as_not_opened()
    {
        starter.FailWith = new System.ComponentModel.Win32Exception("No such file or directory");

        Assert.False(Opener().Open("https://example.com"));

        Assert.Contains(log.Errors, e => e.Contains("xdg-open") && e.Contains("No such file"));
    }

    [Theory]
    [InlineData("https://alice:s3cret@example.com/page?q=1", true, "https://***@example.com/page?q=1")]
    [InlineData("http://s3cret@example.com:8080/", true, "http://***@example.com:8080/")]
    [InlineData("https://alice:s3cret@example.com/a b", false, "https://***@example.com/a b")]
    [InlineData("https://alice:s3cret@ex\nample.com", false, "https://***@ex\\u000Aample.com")]
    [InlineData("ftp://alice:s3cret@example.com", false, "ftp://***@example.com")]
    public void A_user_name_and_password_in_an_address_never_reach_the_log(string url, bool opens, string logged)
    {
        Assert.Equal(opens, Opener().Open(url));
        starter.FailWith = new System.ComponentModel.Win32Exception("No such file or directory");
        Opener().Open(url);

        var lines = log.Infos.Concat(log.Errors).ToList();
        Assert.NotEmpty(lines);
        Assert.All(lines, l => Assert.DoesNotContain("s3cret", l));
        Assert.All(lines, l => Assert.DoesNotContain("alice", l));
        Assert.Contains(lines, l => l.Contains(logged));
        if (opens)
        {
            // The browser still gets the whole address.
            Assert.Equal(new[] { new Uri(url).AbsoluteUri }, starter.Started[0].ArgumentList);
        }
    }

    [Fact]
    public void A_picture_goes_to_the_opener_by_its_full_path_as_the_only_argument()
    {
        using var folder = new Storage.TempFolder();
        var picture = folder.File("my climb; rm -rf ~.png");
        File.WriteAllBytes(picture, [0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10]);

        Assert.True(Opener().OpenFile(picture, out var problem));

        Assert.Equal("", problem);
        var started = Assert.Single(starter.Started);
        Assert.Equal("xdg-open", started.FileName);
        Assert.False(started.UseShellExecute);
        Assert.Equal(new[] { picture }, started.ArgumentList);
    }

    [Theory]
    [InlineData("relative.png", null, "the path is not absolute")]
    [InlineData("missing.png", null, "there is no such file")]
    [InlineData("run.desktop", "[Desktop Entry]\nExec=sh", "the file is not a picture")]
    [InlineData("disguised.png", "[Desktop Entry]\nExec=sh", "the file does not hold a picture")]
    [InlineData("bad\nname.png", null, "the path contains control characters")]
    [InlineData("", null, "no file was given")]
    public void Anything_but_an_existing_picture_is_refused_and_logged(string name, string? contents, string reason)
    {
        using var folder = new Storage.TempFolder();
        var path = name.Length == 0 || name.StartsWith("relative", StringComparison.Ordinal) ? name : folder.File(name);
        if (contents != null)
        {
            File.WriteAllText(path, contents);
        }

        Assert.False(Opener().OpenFile(path, out var problem));

        Assert.Equal(reason, problem);
        Assert.Empty(starter.Started);
        Assert.Contains(log.Errors, e => e.StartsWith("Refused to open the file", StringComparison.Ordinal) && !e.Contains('\n'));
    }
}
