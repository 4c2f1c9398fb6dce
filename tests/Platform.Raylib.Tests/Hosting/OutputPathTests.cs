using System.Net.Sockets;
using Platform.Raylib.Hosting;

namespace Platform.Raylib.Tests.Hosting;

/// <summary>Writing the report and the screenshot: only ever a regular file is replaced.</summary>
public sealed class OutputPathTests : IDisposable
{
    private static readonly KeyValuePair<string, double>[] Figures = [new("frames", 120), new("wallSeconds", 1.5)];

    private readonly string folder = Directory.CreateTempSubdirectory("output-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void ANodeThatIsNoRegularFileIsLeftAsItIs()
    {
        // A socket stands for a device node (as root, /dev/full was once replaced): both are files of another kind.
        var socketPath = Path.Combine(folder, "report.json");
        using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        socket.Bind(new UnixDomainSocketEndPoint(socketPath));

        var e = Assert.Throws<IOException>(() => RunReport.Write(socketPath, Figures));
        Assert.Contains("not a regular file", e.Message);
        Assert.Equal(OutputPath.FileKind.Other, OutputPath.KindOf(socketPath));
        Assert.Equal(["report.json"], Directory.GetFileSystemEntries(folder).Select(Path.GetFileName));

        Assert.Throws<IOException>(() => OutputPath.Write(folder, [1, 2, 3]));
        Assert.True(Directory.Exists(folder));
    }

    [Fact]
    public void AFileIsReplacedWholeAndALinkKeptPointingAtIt()
    {
        var report = Path.Combine(folder, "report.json");
        File.WriteAllText(report, new string('x', 10_000));
        RunReport.Write(report, Figures);
        Assert.Equal("{\n  \"frames\": 120,\n  \"wallSeconds\": 1.5\n}", File.ReadAllText(report).ReplaceLineEndings("\n"));

        var shot = Path.Combine(folder, "shots", "last.png");
        Directory.CreateDirectory(Path.GetDirectoryName(shot)!);
        var link = Path.Combine(folder, "latest.png");
        File.CreateSymbolicLink(link, shot);
        OutputPath.Write(link, [1, 2, 3]);
        Assert.Equal(shot, new FileInfo(link).LinkTarget);
        Assert.Equal([1, 2, 3], File.ReadAllBytes(shot));

        // Nothing is left beside them.
        Assert.Equal(["latest.png", "report.json", "shots"], Directory.GetFileSystemEntries(folder).Select(Path.GetFileName).Order());
        Assert.Equal(["last.png"], Directory.GetFileSystemEntries(Path.GetDirectoryName(shot)!).Select(Path.GetFileName));
    }

    [Theory]
    [InlineData("gallery", null)]
    [InlineData("gallery/new/deeper", null)]
    [InlineData("file", "is a file, not a folder")]
    [InlineData("file/sub", "file is a file, not a folder")]
    public void AFolderToFillMustBeOneOrBeMadeInOne(string path, string? problem)
    {
        File.WriteAllText(Path.Combine(folder, "file"), "");
        Directory.CreateDirectory(Path.Combine(folder, "gallery"));
        var found = OutputPath.FolderProblem(Path.Combine(folder, path));
        if (problem == null)
        {
            Assert.Null(found);
        }
        else
        {
            Assert.Contains(problem, found);
        }
    }
}
