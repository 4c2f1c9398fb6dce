using System.Buffers;
using System.Globalization;
using System.Text;
using Platform.Drawing;

namespace Game.Desktop.Install;

/// <summary>
/// Puts the game in the desktop's application menu the freedesktop.org way: a .desktop file under
/// <c>applications/</c> and the icon at each size under <c>icons/hicolor/</c> of the user's data folder
/// (<c>$XDG_DATA_HOME</c> when it is an absolute path, else <c>~/.local/share</c>). The .desktop file
/// lists the files written with it, so taking the entry out removes exactly those, and nothing that
/// was not written by it (an entry edited by hand that lost the list stays).
/// </summary>
public sealed class DesktopEntry
{
    public const string InstallOption = "--install-desktop-entry";
    public const string UninstallOption = "--uninstall-desktop-entry";
    public const string IconName = "chroma-climb";
    public const string FileName = IconName + ".desktop";

    /// <summary>The entry's own key listing the files written with it.</summary>
    public const string FilesKey = "X-Chroma-Climb-Files";

    // The characters that make an argument of Exec need quotes.
    private static readonly SearchValues<char> Reserved = SearchValues.Create(" \t\n\"'\\><~|&;$*?#()`");

    public DesktopEntry(string dataHome) => DataHome = dataHome;

    /// <summary>The folder the menu's files go under.</summary>
    public string DataHome { get; }

    public string EntryPath => Path.Combine(DataHome, "applications", FileName);

    /// <summary>The user's data folder by the XDG base directory rules: <c>$XDG_DATA_HOME</c> if absolute, else <c>$HOME/.local/share</c>.</summary>
    public static string? ResolveDataHome(Func<string, string?> variable)
    {
        var xdg = variable("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg))
        {
            return xdg;
        }

        var home = variable("HOME");
        return string.IsNullOrEmpty(home) || !Path.IsPathRooted(home) ? null : Path.Combine(home, ".local", "share");
    }

    public string IconPath(int size) =>
        Path.Combine(DataHome, "icons", "hicolor", $"{size.ToString(CultureInfo.InvariantCulture)}x{size.ToString(CultureInfo.InvariantCulture)}", "apps", IconName + ".png");

    /// <summary>
    /// Writes the icon at each of <paramref name="sizes"/> and then the entry that starts <paramref name="command"/>
    /// (the program and its arguments, each as it is); the paths written, the entry last. Installing again replaces them.
    /// </summary>
    public IReadOnlyList<string> Install(string productName, IReadOnlyList<string> command, IReadOnlyList<int> sizes, Func<int, byte[]> rgba)
    {
        var written = new List<string>();
        foreach (var size in sizes)
        {
            var path = IconPath(size);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path, PngEncoder.EncodeRgba32(size, size, rgba(size)));
            written.Add(path);
        }

        Directory.CreateDirectory(Path.GetDirectoryName(EntryPath)!);
        var temp = EntryPath + ".tmp";
        File.WriteAllText(temp, EntryText(productName, command, written), new UTF8Encoding(encoderShouldEmitUTF8Identifier: false));
        File.Move(temp, EntryPath, overwrite: true);
        written.Add(EntryPath);
        return written;
    }

    /// <summary>
    /// Removes the files the entry lists (only icons of ours under this data folder) and then the entry;
    /// the paths removed. Nothing when there is no entry, or it is not one this program wrote.
    /// </summary>
    public IReadOnlyList<string> Uninstall()
    {
        var removed = new List<string>();
        if (!File.Exists(EntryPath))
        {
            return removed;
        }

        var listed = ListedFiles(File.ReadAllLines(EntryPath));
        if (listed == null)
        {
            return removed;
        }

        var icons = Path.GetFullPath(Path.Combine(DataHome, "icons", "hicolor")) + Path.DirectorySeparatorChar;
        foreach (var file in listed)
        {
            var full = Path.GetFullPath(file);
            if (full.StartsWith(icons, StringComparison.Ordinal) && Path.GetFileName(full) == IconName + ".png" && File.Exists(full))
            {
                File.Delete(full);
                removed.Add(full);
            }
        }

        File.Delete(EntryPath);
        removed.Add(EntryPath);
        return removed;
    }

    /// <summary>The text of the entry: a game that starts <paramref name="command"/>, with the files written beside it listed.</summary>
    public static string EntryText(string productName, IReadOnlyList<string> command, IReadOnlyList<string> files)
    {
        var text = new StringBuilder();
        text.Append("[Desktop Entry]\n");
        text.Append("Type=Application\n");
        text.Append("Version=1.5\n");
        text.Append("Name=").Append(Escape(productName)).Append('\n');
        text.Append("GenericName=Arcade game\n");
        text.Append("Comment=Climb through rows of colour, passing only through your own\n");
        text.Append("Exec=").Append(Escape(ExecLine(command))).Append('\n');
        text.Append("Icon=").Append(IconName).Append('\n');
        text.Append("Terminal=false\n");
        text.Append("Categories=Game;ArcadeGame;\n");
        text.Append("Keywords=game;arcade;climb;colour;color;\n");
        text.Append("StartupWMClass=").Append(Escape(productName)).Append('\n');
        text.Append(FilesKey).Append('=');
        foreach (var file in files)
        {
            text.Append(Escape(file).Replace(";", "\\;", StringComparison.Ordinal)).Append(';');
        }

        text.Append('\n');
        return text.ToString();
    }

    /// <summary>
    /// The Exec value for a command: each argument quoted when it holds a character the desktop entry format
    /// reserves, with '"', '`', '$' and '\' escaped inside the quotes, and '%' doubled so it is no field code.
    /// </summary>
    public static string ExecLine(IReadOnlyList<string> command)
    {
        var line = new StringBuilder();
        foreach (var arg in command)
        {
            if (line.Length > 0)
            {
                line.Append(' ');
            }

            var value = arg.Replace("%", "%%", StringComparison.Ordinal);
            if (value.Length > 0 && value.AsSpan().IndexOfAny(Reserved) < 0)
            {
                line.Append(value);
                continue;
            }

            line.Append('"');
            foreach (var c in value)
            {
                if (c is '"' or '`' or '$' or '\\')
                {
                    line.Append('\\');
                }

                line.Append(c);
            }

            line.Append('"');
        }

        return line.ToString();
    }

    /// <summary>The command that starts this program as it runs now: its own executable, or the .NET host with its assembly.</summary>
    public static IReadOnlyList<string> CurrentCommand()
    {
        var process = Environment.ProcessPath ?? "ChromaClimb";
        var assembly = typeof(DesktopEntry).Assembly.Location;
        return Path.GetFileNameWithoutExtension(process) == "dotnet" && assembly.Length > 0 ? [process, assembly] : [process];
    }

    // The escapes of a string value in the file: backslash, and the control characters a line cannot hold.
    private static string Escape(string value) => value
        .Replace("\\", "\\\\", StringComparison.Ordinal)
        .Replace("\n", "\\n", StringComparison.Ordinal)
        .Replace("\t", "\\t", StringComparison.Ordinal)
        .Replace("\r", "\\r", StringComparison.Ordinal);

    /// <summary>The files an entry of ours lists; null when the entry has no list (not ours, or edited).</summary>
    private static List<string>? ListedFiles(string[] lines)
    {
        foreach (var line in lines)
        {
            if (!line.StartsWith(FilesKey + "=", StringComparison.Ordinal))
            {
                continue;
            }

            var files = new List<string>();
            var current = new StringBuilder();
            var value = line[(FilesKey.Length + 1)..];
            for (var i = 0; i < value.Length; i++)
            {
                var c = value[i];
                if (c == '\\' && i + 1 < value.Length)
                {
                    var next = value[++i];
                    current.Append(next switch { 'n' => '\n', 't' => '\t', 'r' => '\r', _ => next });
                }
                else if (c == ';')
                {
                    if (current.Length > 0)
                    {
                        files.Add(current.ToString());
                    }

                    current.Clear();
                }
                else
                {
                    current.Append(c);
                }
            }

            if (current.Length > 0)
            {
                files.Add(current.ToString());
            }

            return files;
        }

        return null;
    }
}
