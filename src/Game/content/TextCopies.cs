using Platform.Scenes;
using Platform.UI;

/// <summary>
/// Keeps a text and its rim and shadow copies showing the same thing: whichever of them the game writes
/// to, the others follow before the frame is drawn. While a panel fades, the rim copies, which pile up
/// where they overlap, are made fainter each so the rim fades as one piece instead of darkening the text.
/// Compares references and caches its groups, so a frame allocates nothing.
/// </summary>
public class TextCopies : Component
{
    /// <summary>Every copy, the text itself included.</summary>
    public UIText[] texts = [];

    /// <summary>The rim copies among <see cref="texts"/>, all drawn at <see cref="rimAlpha"/> when fully shown.</summary>
    public UIText[] rims = [];

    public float rimAlpha = 1f;

    private readonly List<UIGroup> groups = new();
    private string shown = "";
    private float fadedFor = 1f;

    /// <summary>The tint alpha each of <paramref name="count"/> stacked copies needs so together they cover like one at <paramref name="alpha"/> under a group faded to <paramref name="fade"/>.</summary>
    public static float StackedAlpha(float alpha, float fade, int count)
    {
        if (fade >= 1f || count <= 1)
        {
            return alpha;
        }

        if (fade <= 0f)
        {
            return 0f;
        }

        var target = alpha * fade;
        var each = 1f - MathF.Pow(1f - target, 1f / count);
        return Math.Min(1f, each / fade);
    }

    /// <summary>Screens shown over a paused game (its countdown) change texts too.</summary>
    public override bool RunsWhilePaused => true;

    protected override void OnEnabled()
    {
        groups.Clear();
        for (var o = SceneObject; o != null; o = o.Parent)
        {
            var group = o.GetComponent<UIGroup>();
            if (group != null)
            {
                groups.Add(group);
            }
        }

        fadedFor = -1f;
        Sync();
    }

    protected override void OnFrame() => Sync();

    private void Sync()
    {
        SyncText();
        var fade = 1f;
        for (var i = 0; i < groups.Count; i++)
        {
            fade *= groups[i].Alpha;
        }

        if (fade == fadedFor)
        {
            return;
        }

        fadedFor = fade;
        var each = StackedAlpha(rimAlpha, fade, rims.Length);
        for (var i = 0; i < rims.Length; i++)
        {
            rims[i].Tint = rims[i].Tint.WithAlpha(each);
        }
    }

    private void SyncText()
    {
        for (var i = 0; i < texts.Length; i++)
        {
            var text = texts[i].Text;
            if (ReferenceEquals(text, shown))
            {
                continue;
            }

            shown = text;
            for (var j = 0; j < texts.Length; j++)
            {
                texts[j].Text = text;
            }

            return;
        }
    }
}
