using System.Globalization;

/// <summary>The keys of everything the game remembers between launches (32-bit integers, default 0).</summary>
public static class SavedKeys
{
    public const string DiamodCount = "DiamodCount";
    public const string BestScore = "BestScore";
    public const string Head = "Head";
    public const string BuyItemPrefix = "BuyItem";
    public const string IsMute = "isMute";
    public const string Tutorial = "tutorial";
    public const string FreeSkipAds = "freeSkipAds";

    /// <summary>The ownership key of a head: "BuyItem" and its id in plain decimal (BuyItem3).</summary>
    public static string BuyItem(int id) => BuyItemPrefix + id.ToString(CultureInfo.InvariantCulture);
}
