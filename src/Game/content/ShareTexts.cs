/// <summary>
/// The share's words: the link and the title and text sent with a picture, and the share sheet's own
/// labels and notices, in English and in Simplified Chinese. The title and text sent go by the
/// device's language; the sheet's words are shown through the translator like every other text.
/// </summary>
public static class ShareTexts
{
    public const string Link = "https://chroma-climb.example/";

    public const string TitleEn = "My Chroma Climb run";
    public const string TextEn = "I climbed through the colours in Chroma Climb. Can you climb higher?";
    public const string Title = "我的 Chroma Climb 成绩";
    public const string Text = "我在 Chroma Climb 里一路穿过缤纷的色彩，你能爬得更高吗？";

    public static readonly SheetWords English = new(
        SavePicture: "Save picture",
        CopyLink: "Copy link",
        OpenPicture: "Open picture",
        Cancel: "Cancel",
        NoPicture: "No picture",
        Saved: "Saved to Pictures",
        Copied: "Link copied",
        SaveFailed: "Could not save the picture",
        CopyFailed: "Could not copy the link",
        OpenFailed: "Could not open the picture",
        NotSaved: "The picture could not be saved.");

    public static readonly SheetWords Chinese = new(
        SavePicture: "保存图片",
        CopyLink: "复制链接",
        OpenPicture: "打开图片",
        Cancel: "取消",
        NoPicture: "没有图片",
        Saved: "已保存到图片文件夹",
        Copied: "链接已复制",
        SaveFailed: "无法保存图片",
        CopyFailed: "无法复制链接",
        OpenFailed: "无法打开图片",
        NotSaved: "图片未能保存。");

    /// <summary>Every text the share can show, for the fonts.</summary>
    public static IEnumerable<string> All => [Link, TitleEn, TextEn, Title, Text, .. English.All, .. Chinese.All];

    /// <summary>The share sheet's labels and the notices of its outcomes.</summary>
    public sealed record SheetWords(
        string SavePicture,
        string CopyLink,
        string OpenPicture,
        string Cancel,
        string NoPicture,
        string Saved,
        string Copied,
        string SaveFailed,
        string CopyFailed,
        string OpenFailed,
        string NotSaved)
    {
        public IEnumerable<string> All => [SavePicture, CopyLink, OpenPicture, Cancel, NoPicture, Saved, Copied, SaveFailed, CopyFailed, OpenFailed, NotSaved];
    }
}
