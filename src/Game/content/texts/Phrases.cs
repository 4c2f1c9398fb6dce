using System.Globalization;
using Platform.Scenes;
using Platform.UI;

/// <summary>
/// The texts put together at run time from a number or a date, in the language shown: the translator
/// takes whole texts only, and each language orders its words round the number in its own way
/// ("3 Jan" / "1月3日", "Skip in 5" / "5 秒后可跳过").
/// </summary>
public static class Phrases
{
    private static readonly string[] Months = ["Jan", "Feb", "Mar", "Apr", "May", "Jun", "Jul", "Aug", "Sep", "Oct", "Nov", "Dec"];

    /// <summary>The English words and signs the phrases are made of, so the fonts have them ready.</summary>
    public static IEnumerable<string> Fragments =>
    [
        string.Join(' ', Months), "DAILY · ", " points, ", " points on ", "h m s / ,", "Skip in ", "Close in ", "Frame :.",
    ];

    /// <summary>The Chinese words and signs of the phrases, baked with the Chinese texts.</summary>
    public static IEnumerable<string> ChineseFragments => ["月日", "每日 · ", " 分 · ", "挑战", "小时分秒", "今日最佳 ", " 秒后可跳过", " 秒后可关闭", "停在第帧。"];

    /// <summary>Whether the scene shows its texts in Chinese now.</summary>
    public static bool ShowsChinese(Scene scene) => scene.UI.Translator is GameTranslator { Chinese: true };

    /// <summary>A day without its year: "3 Jan", "1月3日".</summary>
    public static string Day(DateOnly day, bool chinese) => chinese
        ? string.Create(CultureInfo.InvariantCulture, $"{day.Month}月{day.Day}日")
        : string.Create(CultureInfo.InvariantCulture, $"{day.Day} {Months[day.Month - 1]}");

    /// <summary>A run in the records' top ten: its day, marked when it was a daily climb.</summary>
    public static string RunDay(DateOnly day, bool daily, bool chinese) =>
        daily ? (chinese ? "每日 · " : "DAILY · ") + Day(day, chinese) : Day(day, chinese);

    /// <summary>The kept replay of a daily climb: its score on the climb's day.</summary>
    public static string DailyReplay(int score, DateOnly day, bool chinese) => chinese
        ? string.Create(CultureInfo.InvariantCulture, $"{Day(day, true)}挑战 · {score} 分")
        : string.Create(CultureInfo.InvariantCulture, $"{score} points on {Day(day, false)}");

    /// <summary>The kept replay of a classic run: its score and the day it was played.</summary>
    public static string RunReplay(int score, DateOnly day, bool chinese) => chinese
        ? string.Create(CultureInfo.InvariantCulture, $"{score} 分 · {Day(day, true)}")
        : string.Create(CultureInfo.InvariantCulture, $"{score} points, {Day(day, false)}");

    /// <summary>Time played: "45 s", "12 m 30 s", "3 h 05 m"; in Chinese "45秒", "12分30秒", "3小时05分".</summary>
    public static string Duration(double seconds, bool chinese)
    {
        var whole = (long)Math.Max(0, Math.Floor(seconds));
        var hours = whole / 3600;
        var minutes = whole / 60 % 60;
        var rest = whole % 60;
        var (h, m, s) = chinese ? ("小时", "分", "秒") : (" h ", " m ", " s");
        return hours > 0 ? string.Create(CultureInfo.InvariantCulture, $"{hours}{h}{minutes:00}{m.TrimEnd()}")
            : minutes > 0 ? string.Create(CultureInfo.InvariantCulture, $"{minutes}{m}{rest:00}{s}")
            : string.Create(CultureInfo.InvariantCulture, $"{rest}{s}");
    }

    /// <summary>The daily button's caption once the day has a best: "TODAY 120", "今日最佳 120".</summary>
    public static string TodayBest(int best, bool chinese) => (chinese ? "今日最佳 " : DailyButton.BestToday + " ") + DecimalText.Of(best);

    /// <summary>
    /// The promo reel's wait before its Skip (or Close) button shows, for each whole second left from
    /// 0 to <paramref name="seconds"/>: made once, so the countdown allocates nothing.
    /// </summary>
    public static string[] Waits(bool skip, float seconds, bool chinese)
    {
        var waits = new string[Math.Max(1, (int)MathF.Ceiling(seconds)) + 1];
        for (var i = 0; i < waits.Length; i++)
        {
            var n = DecimalText.Of(i);
            waits[i] = chinese ? n + (skip ? " 秒后可跳过" : " 秒后可关闭") : (skip ? "Skip in " : "Close in ") + n;
        }

        return waits;
    }

    /// <summary>
    /// Where a replay stopped matching the game. The reason is the replay check's own English, for the
    /// player who reports it; in Chinese only the frame is told, the card above saying the rest.
    /// </summary>
    public static string StoppedAt(int frame, string problem, bool chinese) => chinese
        ? string.Create(CultureInfo.InvariantCulture, $"停在第 {frame} 帧。")
        : string.Create(CultureInfo.InvariantCulture, $"Frame {frame}: {problem}.");
}
