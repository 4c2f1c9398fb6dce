using Platform.Storage;

namespace Platform.Raylib.Window;

/// <summary>
/// Remembers the window's placement with the game's saved progress, under keys of its own ("window/…",
/// which no key of a game's can be), so the next launch opens where this one was. A placement is
/// saved once it has stayed the same for a moment (not at every step of a drag), and at quit.
/// </summary>
public sealed class WindowMemory
{
    public const string Prefix = "window/";
    public const string XKey = Prefix + "x";
    public const string YKey = Prefix + "y";
    public const string WidthKey = Prefix + "width";
    public const string HeightKey = Prefix + "height";
    public const string FullScreenKey = Prefix + "fullScreen";

    /// <summary>How long a placement must stay before it is saved.</summary>
    public const double SettleSeconds = 1.0;

    private readonly PersistentStore store;
    private WindowPlacement pending;
    private WindowPlacement saved;
    private double changedAt = double.NegativeInfinity;
    private bool hasPending;

    public WindowMemory(PersistentStore store)
    {
        this.store = store;
        saved = Read(store) ?? default;
    }

    /// <summary>The placement saved in <paramref name="values"/> (a store's values), or none when there is none or it is unusable.</summary>
    public static WindowPlacement? Read(IReadOnlyDictionary<string, int> values)
    {
        if (!values.TryGetValue(XKey, out var x) || !values.TryGetValue(YKey, out var y)
            || !values.TryGetValue(WidthKey, out var w) || !values.TryGetValue(HeightKey, out var h)
            || w < WindowPlacement.MinWidth || h < WindowPlacement.MinHeight || w > 16384 || h > 16384)
        {
            return null;
        }

        return new WindowPlacement(x, y, w, h, values.TryGetValue(FullScreenKey, out var full) && full == 1);
    }

    public static WindowPlacement? Read(PersistentStore store) =>
        store.HasKey(XKey) && store.HasKey(YKey) && store.HasKey(WidthKey) && store.HasKey(HeightKey)
            ? Read(new Dictionary<string, int>
            {
                [XKey] = store.GetInt(XKey),
                [YKey] = store.GetInt(YKey),
                [WidthKey] = store.GetInt(WidthKey),
                [HeightKey] = store.GetInt(HeightKey),
                [FullScreenKey] = store.GetInt(FullScreenKey),
            })
            : null;

    /// <summary>Called every pass of the host's loop with the window's placement now and the time in seconds.</summary>
    public void Follow(WindowPlacement now, double seconds)
    {
        if (now == saved)
        {
            hasPending = false;
            return;
        }

        if (!hasPending || now != pending)
        {
            pending = now;
            hasPending = true;
            changedAt = seconds;
            return;
        }

        if (seconds - changedAt >= SettleSeconds)
        {
            Save(now);
        }
    }

    /// <summary>Saves <paramref name="now"/> at once (at quit) if it is not what is saved already.</summary>
    public void Save(WindowPlacement now)
    {
        hasPending = false;
        if (now == saved)
        {
            return;
        }

        saved = now;
        store.SetInt(XKey, now.X);
        store.SetInt(YKey, now.Y);
        store.SetInt(WidthKey, now.Width);
        store.SetInt(HeightKey, now.Height);
        store.SetInt(FullScreenKey, now.FullScreen ? 1 : 0);
        store.Save();
    }
}
