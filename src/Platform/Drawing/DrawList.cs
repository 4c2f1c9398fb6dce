namespace Platform.Drawing;

/// <summary>
/// One frame's drawing, back to front. Rebuilt every frame into the same arrays, so a steady
/// frame allocates nothing.
/// </summary>
public sealed class DrawList
{
    private DrawItem[] items = new DrawItem[256];

    public int Count { get; private set; }

    public ReadOnlySpan<DrawItem> Items => items.AsSpan(0, Count);

    public ref readonly DrawItem this[int index]
    {
        get
        {
            if ((uint)index >= (uint)Count)
            {
                throw new ArgumentOutOfRangeException(nameof(index));
            }

            return ref items[index];
        }
    }

    /// <summary>The main camera's background; black when there is none.</summary>
    public Color BackgroundColor { get; internal set; }

    public int ScreenWidth { get; internal set; }

    public int ScreenHeight { get; internal set; }

    internal void Clear()
    {
        // Drop references so last frame's strings and components can go.
        Array.Clear(items, 0, Count);
        Count = 0;
    }

    internal ref DrawItem Add()
    {
        if (Count == items.Length)
        {
            Array.Resize(ref items, items.Length * 2);
        }

        return ref items[Count++];
    }

    internal ref DrawItem LastAdded => ref items[Count - 1];
}
