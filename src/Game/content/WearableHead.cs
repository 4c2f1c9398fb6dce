using Platform.Drawing;

/// <summary>
/// A head the creature can wear: its tinted sprite, the untinted decor laid over it (if any) and the
/// icon the shop shows for it.
/// </summary>
public sealed record WearableHead(Sprite Head, Sprite? Decor, Sprite Icon);
