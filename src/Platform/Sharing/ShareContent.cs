namespace Platform.Sharing;

/// <summary>What a share carries: a picture, a title, texts and links. Unset items are empty.</summary>
public sealed class ShareContent
{
    /// <summary>The <see cref="ContentKind"/> of a share whose subject is its picture.</summary>
    public const int ImageKind = 2;

    /// <summary>The picture's file.</summary>
    public string ImagePath { get; set; } = "";

    /// <summary>Where the title links to.</summary>
    public string TitleUrl { get; set; } = "";

    /// <summary>The link of the site the share comes from.</summary>
    public string SiteUrl { get; set; } = "";

    /// <summary>The link the share is about.</summary>
    public string Url { get; set; } = "";

    /// <summary>A text shown for the link where a target shows one.</summary>
    public string UrlDescription { get; set; } = "";

    /// <summary>What the share is, in the sheet's codes (<see cref="ImageKind"/>); 0 when unset.</summary>
    public int ContentKind { get; set; }

    public string Title { get; set; } = "";

    /// <summary>The share's text.</summary>
    public string Description { get; set; } = "";

    /// <summary>The text posted with the share on targets that post one.</summary>
    public string Comment { get; set; } = "";
}
