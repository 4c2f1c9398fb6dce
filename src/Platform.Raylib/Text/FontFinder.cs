using System.Diagnostics;

namespace Platform.Raylib.Text;

/// <summary>
/// Finds installed font files through fontconfig. The game's look wants a rounded bold sans; the
/// families are asked for in order of preference, and only outline formats raylib can read are kept.
/// </summary>
public sealed class FontFinder
{
    /// <summary>Families for Latin text, best first; fontconfig answers each with its closest match.</summary>
    public static readonly string[] LatinFamilies = ["Inter", "Nunito", "Noto Sans", "DejaVu Sans", "Liberation Sans", "sans-serif"];

    private readonly Func<string, string[], string?> run;
    private readonly Func<string, bool> exists;

    /// <param name="run">Runs a program with arguments and returns its output, or null when it cannot run.</param>
    /// <param name="exists">Whether a file exists.</param>
    public FontFinder(Func<string, string[], string?>? run = null, Func<string, bool>? exists = null)
    {
        this.run = run ?? RunProcess;
        this.exists = exists ?? File.Exists;
    }

    /// <summary>
    /// The files for the game's text. Either Latin weight stands in for the other when only one is found;
    /// <paramref name="showChinese"/> is asked once the Latin faces are found, and a Chinese face is looked
    /// for only when it answers yes.
    /// </summary>
    public FontFiles Find(Func<bool> showChinese)
    {
        var regular = FindLatin(bold: false);
        var bold = FindLatin(bold: true);
        regular ??= bold;
        bold ??= regular;
        return new FontFiles(regular, bold, showChinese() ? FindChinese() : null);
    }

    /// <summary>The best Latin font file in the weight asked for, or null when fontconfig is missing or has no outline font.</summary>
    public string? FindLatin(bool bold)
    {
        foreach (var family in LatinFamilies)
        {
            var pattern = bold ? family + ":bold" : family + ":regular";
            var file = run("fc-match", ["-f", "%{file}", pattern])?.Trim();
            if (!string.IsNullOrEmpty(file) && IsUsable(file))
            {
                return file;
            }
        }

        return null;
    }

    /// <summary>
    /// A font with Simplified Chinese glyphs, or null when none is installed. fontconfig's match always
    /// answers something, so the list of fonts that declare the language is asked instead.
    /// </summary>
    public string? FindChinese()
    {
        var output = run("fc-list", ["-f", "%{file}\n", ":lang=zh-cn"]);
        if (string.IsNullOrWhiteSpace(output))
        {
            return null;
        }

        string? best = null;
        var bestScore = int.MinValue;
        foreach (var line in output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            if (!IsUsable(line))
            {
                continue;
            }

            var score = Score(line);
            // Ties keep the alphabetically first file so the choice does not depend on fontconfig's order.
            if (score > bestScore || (score == bestScore && string.CompareOrdinal(line, best) < 0))
            {
                best = line;
                bestScore = score;
            }
        }

        return best;
    }

    private bool IsUsable(string file) => IsOutlineFont(file) && exists(file);

    internal static bool IsOutlineFont(string file)
    {
        var ext = Path.GetExtension(file);
        return ext.Equals(".ttf", StringComparison.OrdinalIgnoreCase)
            || ext.Equals(".otf", StringComparison.OrdinalIgnoreCase)
            || ext.Equals(".ttc", StringComparison.OrdinalIgnoreCase);
    }

    private static int Score(string file)
    {
        var name = Path.GetFileNameWithoutExtension(file);
        var score = 0;
        if (name.Contains("Sans", StringComparison.OrdinalIgnoreCase) || name.Contains("Hei", StringComparison.OrdinalIgnoreCase))
        {
            score += 4;
        }

        if (name.Contains("Bold", StringComparison.OrdinalIgnoreCase))
        {
            score += 2;
        }

        if (name.Contains("Mono", StringComparison.OrdinalIgnoreCase) || name.Contains("Serif", StringComparison.OrdinalIgnoreCase))
        {
            score -= 3;
        }

        // A single font file loads directly; a collection has to be unpacked first.
        if (!Path.GetExtension(file).Equals(".ttc", StringComparison.OrdinalIgnoreCase))
        {
            score += 1;
        }

        return score;
    }

    private static string? RunProcess(string program, string[] args)
    {
        try
        {
            var info = new ProcessStartInfo(program)
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            foreach (var a in args)
            {
                info.ArgumentList.Add(a);
            }

            using var process = Process.Start(info);
            if (process == null)
            {
                return null;
            }

            var output = process.StandardOutput.ReadToEnd();
            process.WaitForExit(5000);
            return process.ExitCode == 0 ? output : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null; // fontconfig is not installed
        }
    }
}
