using System.Diagnostics;
using Platform.Device;

namespace Platform.Raylib.Text;

/// <summary>
/// Finds installed font files through fontconfig and chooses them by what they hold. The game's look
/// wants a rounded bold sans: fontconfig sorts the installed fonts by the families asked for, in order
/// of preference, and by closeness; a candidate is taken only when its character map
/// (<see cref="CharacterMap"/>) holds the characters it must draw, since fontconfig answers families
/// it lacks with the closest fonts, which in a Chinese or Japanese locale are CJK fonts that may have
/// no Latin letters. Only outline formats raylib can read are kept. A font is one of a file's, by its
/// index: a CJK collection holds one design for several languages, whose characters differ in form.
/// </summary>
public sealed class FontFinder
{
    /// <summary>Families for Latin text, best first; the generic family last brings in the system's own choice.</summary>
    public static readonly string[] LatinFamilies = ["Inter", "Nunito", "Noto Sans", "DejaVu Sans", "Liberation Sans", "sans-serif"];

    /// <summary>Characters any face for Chinese text must hold, whatever the texts wanted so far.</summary>
    public const string ChineseSample = "简体中文汉字";

    // Letters and digits: a Latin face without them is no Latin face, however little else it lacks.
    private static readonly int[] LatinCore = [.. Enumerable.Range('0', 10), .. Enumerable.Range('A', 26), .. Enumerable.Range('a', 26)];

    // The words CJK families end their names with for the region whose forms they draw.
    private static readonly HashSet<string> SimplifiedWords = new(["SC", "CN", "GB", "SG", "Simplified", "SChinese", "简体"], StringComparer.OrdinalIgnoreCase);
    private static readonly HashSet<string> OtherRegionWords = new(["JP", "J", "Japanese", "KR", "K", "Korean", "TC", "HK", "TW", "MO", "Traditional", "TChinese", "繁體"], StringComparer.OrdinalIgnoreCase);

    private readonly Func<string, string[], string?> run;
    private readonly Func<string, bool> exists;
    private readonly Func<FontFace, CharacterMap?> characters;
    private readonly ILog? log;

    /// <param name="run">Runs a program with arguments and returns its output, or null when it cannot run.</param>
    /// <param name="exists">Whether a file exists.</param>
    /// <param name="characters">The characters a font holds; null when it cannot be read.</param>
    /// <param name="log">Where the fonts passed over are noted.</param>
    public FontFinder(Func<string, string[], string?>? run = null, Func<string, bool>? exists = null, Func<FontFace, CharacterMap?>? characters = null, ILog? log = null)
    {
        this.run = run ?? ((program, args) => RunProcess(program, args));
        this.exists = exists ?? File.Exists;
        this.characters = characters ?? (face => CharacterMap.Read(face.Path, face.Index));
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
        var maps = new Dictionary<FontFace, CharacterMap?>();
        var regular = FindLatin(bold: false, latin, maps);
        var bold = FindLatin(bold: true, latin, maps);
        regular ??= bold;
        bold ??= regular;
        return new FontFiles(regular, bold, showChinese() ? FindChinese(cjk, maps) : null);
    }

    /// <summary>The best Latin font in the weight asked for, or null when fontconfig is missing or no outline font has Latin letters.</summary>
    public FontFace? FindLatin(bool bold, IReadOnlyCollection<int> wanted) => FindLatin(bold, wanted, []);

    /// <summary>
    /// A font with Simplified Chinese glyphs, or null when none is installed. fontconfig's match always
    /// answers something, so the fonts that declare a Chinese or Japanese language are listed instead,
    /// a sans made for Simplified Chinese first.
    /// </summary>
    public FontFace? FindChinese(IReadOnlyCollection<int> wanted) => FindChinese(wanted, []);

    private FontFace? FindLatin(bool bold, IReadOnlyCollection<int> wanted, Dictionary<FontFace, CharacterMap?> maps) =>
        Choose(LatinCandidates(bold ? ":bold" : ":regular"), wanted, LatinCore, bold ? "bold Latin" : "Latin", maps);

    /// <summary>
    /// Every installed font, sorted by fontconfig: the families asked for first, in their order, then
    /// the others by how close they are, which in a Chinese or Japanese locale puts CJK fonts next.
    /// </summary>
    private IEnumerable<FontFace> LatinCandidates(string style)
    {
        // In a pattern '-' starts a size and ',' the next family: names have them escaped.
        var families = string.Join(',', LatinFamilies.Select(f => f.Replace("\\", "\\\\", StringComparison.Ordinal).Replace("-", "\\-", StringComparison.Ordinal).Replace(",", "\\,", StringComparison.Ordinal)));
        return Lines(run("fc-match", ["-a", "-f", "%{index}\t%{file}\n", families + style]))
            .Select(line => line.Split('\t', 2))
            .Where(f => f.Length == 2)
            .Select(f => new FontFace(f[1], FaceIndex(f[0])));
    }

    private FontFace? FindChinese(IReadOnlyCollection<int> wanted, Dictionary<FontFace, CharacterMap?> maps)
    {
        // Fonts that declare Simplified Chinese first; then those declaring Traditional Chinese or
        // Japanese, which may hold the characters wanted all the same (Droid Sans Fallback declares
        // only those). Among them a sans made for Simplified Chinese: the fonts of a CJK collection all
        // declare every language, and only their names tell the one whose forms a reader of Simplified
        // Chinese expects. Ties keep the alphabetically first file and its first font, so the choice
        // does not depend on fontconfig's order.
        var listed = Lines(run("fc-list", ["-f", "%{index}\t%{family}\t%{lang}\t%{file}\n"]))
            .Select(line => line.Split('\t', 4))
            .Where(f => f.Length == 4 && IsUsable(f[3]))
            .Select(f => (Face: new FontFace(f[3], FaceIndex(f[0])), Family: f[1], Rank: Rank(f[2].Split('|'))))
            .Where(f => f.Rank > 0)
            .OrderByDescending(f => f.Rank)
            .ThenByDescending(f => Score(f.Face.Path, f.Family))
            .ThenBy(f => f.Face.Path, StringComparer.Ordinal)
            .ThenBy(f => f.Face.Index)
            .Select(f => f.Face);
        int[] sample = [.. ChineseSample.EnumerateRunes().Select(r => r.Value)];
        return Choose(listed, wanted.Count > 0 ? wanted : sample, sample, "Chinese", maps);

        static int Rank(string[] languages) =>
            languages.Any(l => l is "zh-cn" or "zh-sg") ? 2 : languages.Any(l => l.StartsWith("zh", StringComparison.Ordinal) || l == "ja") ? 1 : 0;
    }

    /// <summary>
    /// The first candidate that holds every character wanted; failing that, the one that lacks the
    /// fewest, as long as it holds all of <paramref name="core"/>. Null when none does.
    /// </summary>
    private FontFace? Choose(IEnumerable<FontFace> candidates, IReadOnlyCollection<int> wanted, int[] core, string purpose, Dictionary<FontFace, CharacterMap?> maps)
    {
        FontFace? best = null;
        var bestMissing = int.MaxValue;
        var seen = new HashSet<FontFace>();
        var passedOver = new List<FontFace>();
        foreach (var face in candidates)
        {
            if (!seen.Add(face) || !IsUsable(face.Path))
            {
                continue;
            }

            if (!maps.TryGetValue(face, out var map))
            {
                maps[face] = map = characters(face);
            }

            if (map == null || map.CountMissing(core) > 0)
            {
                passedOver.Add(face);
                continue;
            }

            var missing = map.CountMissing(wanted);
            if (missing == 0)
            {
                best = face;
                break;
            }

            log?.Info($"The font {face} lacks {missing} of the {wanted.Count} characters wanted for {purpose} text; looking further.");
            if (missing < bestMissing)
            {
                (best, bestMissing) = (face, missing);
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

    /// <summary>
    /// fontconfig's index of a font in its file; above the low 16 bits it counts a variable font's
    /// named instances, which all draw from the font's default outlines here.
    /// </summary>
    private static int FaceIndex(string index) =>
        int.TryParse(index, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var i) ? i & 0xFFFF : 0;

    /// <summary>How well a font suits Chinese text: a bold sans made for Simplified Chinese best.</summary>
    private static int Score(string file, string family)
    {
        var name = Path.GetFileNameWithoutExtension(file) + " " + family;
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

        // Forms made for another region look wrong to a reader of Simplified Chinese, which outweighs
        // the look; forms made for it count a little over a name that says nothing (often a Chinese
        // font of its own).
        score += RegionOf(family) switch
        {
            Region.Simplified => 3,
            Region.Other => -6,
            _ => 0,
        };
        return score;
    }

    /// <summary>The region a family's names (fontconfig lists them with ',') say its forms are for.</summary>
    private static Region RegionOf(string family)
    {
        var words = family.Split([' ', ',', '-', '_'], StringSplitOptions.RemoveEmptyEntries);
        return words.Any(SimplifiedWords.Contains) ? Region.Simplified : words.Any(OtherRegionWords.Contains) ? Region.Other : Region.Unknown;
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

    private enum Region
    {
        Unknown,
        Simplified,
        Other,
    }
}
