using System.Diagnostics;
using Platform.Device;

namespace Platform.Raylib.Text;

/// <summary>
/// Finds installed font files through fontconfig and chooses them by what they hold. The game's look
/// wants a rounded bold sans: fontconfig sorts the installed fonts by the families asked for, in order
/// of preference, and by closeness; a candidate is taken only when its character map
/// (<see cref="CharacterMap"/>) holds the characters it must draw, since fontconfig answers families
/// it lacks with the closest fonts, which in a Chinese or Japanese locale are CJK fonts that may have
/// no Latin letters. Only outline formats raylib can read are kept.
/// </summary>
public sealed class FontFinder
{
    /// <summary>Families for Latin text, best first; the generic family last brings in the system's own choice.</summary>
    public static readonly string[] LatinFamilies = ["Inter", "Nunito", "Noto Sans", "DejaVu Sans", "Liberation Sans", "sans-serif"];

    /// <summary>Characters any face for Chinese text must hold, whatever the texts wanted so far.</summary>
    public const string ChineseSample = "简体中文汉字";

    // Letters and digits: a Latin face without them is no Latin face, however little else it lacks.
    private static readonly int[] LatinCore = [.. Enumerable.Range('0', 10), .. Enumerable.Range('A', 26), .. Enumerable.Range('a', 26)];

    private readonly Func<string, string[], string?> run;
    private readonly Func<string, bool> exists;
    private readonly Func<string, CharacterMap?> characters;
    private readonly ILog? log;

    /// <param name="run">Runs a program with arguments and returns its output, or null when it cannot run.</param>
    /// <param name="exists">Whether a file exists.</param>
    /// <param name="characters">The characters a font file holds; null when it cannot be read.</param>
    /// <param name="log">Where the fonts passed over are noted.</param>
    public FontFinder(Func<string, string[], string?>? run = null, Func<string, bool>? exists = null, Func<string, CharacterMap?>? characters = null, ILog? log = null)
    {
        this.run = run ?? ((program, args) => RunProcess(program, args));
        this.exists = exists ?? File.Exists;
        this.characters = characters ?? CharacterMap.Read;
        this.log = log;
    }

    /// <summary>
    /// The files for the game's text: Latin faces that hold <paramref name="latin"/> (or as much of it
    /// as any font does), either weight standing in for the other when only one is found;
    /// <paramref name="showChinese"/> is asked once they are found, and a face holding
    /// <paramref name="cjk"/> is looked for only when it answers yes.
    /// </summary>
    public FontFiles Find(Func<bool> showChinese, IReadOnlyCollection<int> latin, IReadOnlyCollection<int> cjk)
    {
        var maps = new Dictionary<string, CharacterMap?>();
        var regular = FindLatin(bold: false, latin, maps);
        var bold = FindLatin(bold: true, latin, maps);
        regular ??= bold;
        bold ??= regular;
        return new FontFiles(regular, bold, showChinese() ? FindChinese(cjk, maps) : null);
    }

    /// <summary>The best Latin font file in the weight asked for, or null when fontconfig is missing or no outline font has Latin letters.</summary>
    public string? FindLatin(bool bold, IReadOnlyCollection<int> wanted) => FindLatin(bold, wanted, new Dictionary<string, CharacterMap?>());

    /// <summary>
    /// A font with Simplified Chinese glyphs, or null when none is installed. fontconfig's match always
    /// answers something, so the fonts that declare a Chinese or Japanese language are listed instead,
    /// a single sans file first.
    /// </summary>
    public string? FindChinese(IReadOnlyCollection<int> wanted) => FindChinese(wanted, new Dictionary<string, CharacterMap?>());

    private string? FindLatin(bool bold, IReadOnlyCollection<int> wanted, Dictionary<string, CharacterMap?> maps) =>
        Choose(LatinCandidates(bold ? ":bold" : ":regular"), wanted, LatinCore, bold ? "bold Latin" : "Latin", maps);

    /// <summary>
    /// Every installed font, sorted by fontconfig: the families asked for first, in their order, then
    /// the others by how close they are, which in a Chinese or Japanese locale puts CJK fonts next.
    /// </summary>
    private string[] LatinCandidates(string style)
    {
        // In a pattern '-' starts a size and ',' the next family: names have them escaped.
        var families = string.Join(',', LatinFamilies.Select(f => f.Replace("\\", "\\\\", StringComparison.Ordinal).Replace("-", "\\-", StringComparison.Ordinal).Replace(",", "\\,", StringComparison.Ordinal)));
        return Lines(run("fc-match", ["-a", "-f", "%{file}\n", families + style]));
    }

    private string? FindChinese(IReadOnlyCollection<int> wanted, Dictionary<string, CharacterMap?> maps)
    {
        // Fonts that declare Simplified Chinese first; then those declaring Traditional Chinese or
        // Japanese, which may hold the characters wanted all the same (Droid Sans Fallback declares
        // only those). Ties keep the alphabetically first file so the choice does not depend on fontconfig's order.
        var listed = Lines(run("fc-list", ["-f", "%{lang}\t%{file}\n"]))
            .Select(line => line.Split('\t', 2))
            .Where(f => f.Length == 2 && IsUsable(f[1]))
            .Select(f => (File: f[1], Rank: Rank(f[0].Split('|'))))
            .Where(f => f.Rank > 0)
            .OrderByDescending(f => f.Rank)
            .ThenByDescending(f => Score(f.File))
            .ThenBy(f => f.File, StringComparer.Ordinal)
            .Select(f => f.File);
        int[] sample = [.. ChineseSample.EnumerateRunes().Select(r => r.Value)];
        return Choose(listed, wanted.Count > 0 ? wanted : sample, sample, "Chinese", maps);

        static int Rank(string[] languages) =>
            languages.Any(l => l is "zh-cn" or "zh-sg") ? 2 : languages.Any(l => l.StartsWith("zh", StringComparison.Ordinal) || l == "ja") ? 1 : 0;
    }

    /// <summary>
    /// The first candidate that holds every character wanted; failing that, the one that lacks the
    /// fewest, as long as it holds all of <paramref name="core"/>. Null when none does.
    /// </summary>
    private string? Choose(IEnumerable<string> candidates, IReadOnlyCollection<int> wanted, int[] core, string purpose, Dictionary<string, CharacterMap?> maps)
    {
        string? best = null;
        var bestMissing = int.MaxValue;
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var passedOver = new List<string>();
        foreach (var file in candidates)
        {
            if (!seen.Add(file) || !IsUsable(file))
            {
                continue;
            }

            if (!maps.TryGetValue(file, out var map))
            {
                maps[file] = map = characters(file);
            }

            if (map == null || map.CountMissing(core) > 0)
            {
                passedOver.Add(file);
                continue;
            }

            var missing = map.CountMissing(wanted);
            if (missing == 0)
            {
                best = file;
                break;
            }

            log?.Info($"The font {file} lacks {missing} of the {wanted.Count} characters wanted for {purpose} text; looking further.");
            if (missing < bestMissing)
            {
                (best, bestMissing) = (file, missing);
            }
        }

        if (passedOver.Count > 0)
        {
            log?.Info($"Passed over {passedOver.Count} font(s) without the letters for {purpose} text: {string.Join(", ", passedOver.Take(3))}{(passedOver.Count > 3 ? ", ..." : "")}.");
        }

        return best;
    }

    private static string[] Lines(string? output) =>
        (output ?? "").Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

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

    /// <summary>Runs a program and returns its output, null when it cannot run or fails; <paramref name="environment"/> is laid over this process's.</summary>
    internal static string? RunProcess(string program, string[] args, IReadOnlyDictionary<string, string>? environment = null)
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

            foreach (var (name, value) in environment ?? new Dictionary<string, string>())
            {
                info.Environment[name] = value;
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
