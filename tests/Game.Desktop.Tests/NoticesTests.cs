using System.Xml.Linq;

namespace Game.Desktop.Tests;

/// <summary>
/// The notices shipped beside the program name every package the program is built from, at the version
/// it is built with, with its licence; a package added to the game without its notice fails here.
/// </summary>
public sealed class NoticesTests
{
    private const string FileName = "THIRD-PARTY-NOTICES.txt";

    private static string Root
    {
        get
        {
            var dir = new DirectoryInfo(AppContext.BaseDirectory);
            while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Directory.Packages.props")))
            {
                dir = dir.Parent;
            }

            return dir?.FullName ?? throw new InvalidOperationException("No Directory.Packages.props above " + AppContext.BaseDirectory);
        }
    }

    private static string Notices => File.ReadAllText(Path.Combine(Root, "src", "Game.Desktop", FileName));

    /// <summary>Every package a project under src/ references (the program's own; tests and tools are left out), with the version the repository pins.</summary>
    public static TheoryData<string, string> ProgramPackages()
    {
        var versions = XDocument.Load(Path.Combine(Root, "Directory.Packages.props")).Descendants("PackageVersion")
            .ToDictionary(static p => (string)p.Attribute("Include")!, static p => (string)p.Attribute("Version")!, StringComparer.OrdinalIgnoreCase);
        var data = new TheoryData<string, string>();
        var referenced = Directory.EnumerateFiles(Path.Combine(Root, "src"), "*.csproj", SearchOption.AllDirectories)
            .SelectMany(static p => XDocument.Load(p).Descendants("PackageReference"))
            .Select(static r => (string)r.Attribute("Include")!)
            .Distinct(StringComparer.OrdinalIgnoreCase)
            .Order(StringComparer.Ordinal);
        foreach (var id in referenced)
        {
            data.Add(id, versions[id]);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(ProgramPackages))]
    public void Every_package_the_program_references_is_named_with_its_version_and_licence(string id, string version)
    {
        var notices = Notices;
        var row = notices.Split('\n').FirstOrDefault(l => l.StartsWith(id + " ", StringComparison.Ordinal) || l.StartsWith(id + ",", StringComparison.Ordinal));
        Assert.True(row != null, $"{id} has no row in the notices' table");
        Assert.Contains(version, row, StringComparison.Ordinal);
        Assert.Matches("zlib|MIT|BSD", row);
    }

    [Fact]
    public void The_runtime_and_raylib_are_named_each_with_its_licence_text_and_the_notices_are_beside_the_built_program()
    {
        var notices = Notices;
        var runtime = Environment.Version;
        Assert.Contains($".NET runtime (self-contained builds only)        {runtime.Major}.{runtime.Minor}.", notices, StringComparison.Ordinal);
        Assert.Contains("raylib (native library", notices, StringComparison.Ordinal);
        Assert.Contains("Permission is granted to anyone to use this software for any purpose", notices, StringComparison.Ordinal); // zlib
        Assert.Contains("Permission is hereby granted, free of charge", notices, StringComparison.Ordinal); // MIT
        Assert.Contains("# skia", notices, StringComparison.Ordinal); // Skia's BSD licence, with the libraries inside it

        var beside = Path.Combine(Path.GetDirectoryName(ProgramProcess.EntryAssembly)!, FileName);
        Assert.True(File.Exists(beside), $"{FileName} is not beside {ProgramProcess.EntryAssembly}");
        Assert.Equal(notices, File.ReadAllText(beside));
    }
}
