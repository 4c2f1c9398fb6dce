using Platform.Clips;
using Platform.Tweens;
using Platform.UI;

/// <summary>
/// The scene's clip animations: panel slides and fades, pop-ins of the creature's features, the
/// segments' ripple, the score pop-up and the effect flashes. Every clip is eased.
/// </summary>
public static class SceneClips
{
    // How far the home panel drops as it leaves.
    private const float HomeDrop = 600f;

    private static ClipTrack GroupAlpha(string path, params Keyframe<float>[] keys) =>
        ClipTrack.Float<UIGroup>(path, static (g, v) => g.Alpha = v, keys);

    /// <summary>
    /// A panel moving from <paramref name="fromY"/> into its place and fading in, the fade held back by
    /// <paramref name="fadeDelay"/> of the length so it crosses what leaves the same spot; played backward it leaves.
    /// </summary>
    public static AnimationClip SlideIn(string name, float restY, float fromY, float length = 0.45f, float fadeDelay = 0f)
    {
        var fadeStart = length * fadeDelay;
        var fadeEnd = fadeStart + (length - fadeStart) * 0.6f;
        var fade = fadeStart > 0f
            ? GroupAlpha("", Keyframes.At(0f, 0f, Ease.Linear), Keyframes.At(fadeStart, 0f, Ease.OutQuad), Keyframes.At(fadeEnd, 1f), Keyframes.At(length, 1f))
            : GroupAlpha("", Keyframes.At(0f, 0f, Ease.OutQuad), Keyframes.At(fadeEnd, 1f), Keyframes.At(length, 1f));
        return new(name, length, ClipWrap.Once, ClipTrack.PositionY("", Keyframes.At(0f, fromY, Ease.OutBack), Keyframes.At(length, restY)), fade);
    }

    /// <summary>
    /// The home panel leaving at Play: its <paramref name="body"/> drops away fast as the panel fades,
    /// faster than the first row comes down toward it, so none of it ever passes over that row (played
    /// as "HomeInAnim" it rises back, easing into place without overshooting up into the row).
    /// </summary>
    public static AnimationClip HomeOut(string name, string body, float restY, float length = 0.22f) =>
        new(name, length, ClipWrap.Once,
            ClipTrack.PositionY(body, Keyframes.At(0f, restY, Ease.OutQuad), Keyframes.At(length, restY - HomeDrop)),
            GroupAlpha("", Keyframes.At(0f, 1f, Ease.OutQuad), Keyframes.At(length, 0f)));

    public static AnimationClip HomeIn(string name, string body, float restY, float length = 0.35f) =>
        new(name, length, ClipWrap.Once,
            ClipTrack.PositionY(body, Keyframes.At(0f, restY - HomeDrop, Ease.OutCubic), Keyframes.At(length, restY)),
            GroupAlpha("", Keyframes.At(0f, 0f, Ease.OutQuad), Keyframes.At(length, 1f)));

    /// <summary>The notice: rises from below the screen's edge, holds, and fades away drifting a little further up.</summary>
    public static AnimationClip Notice(string name, float restY) =>
        new(name, 1.8f, ClipWrap.Once,
            ClipTrack.PositionY("", Keyframes.At(0f, restY - 120f, Ease.OutBack), Keyframes.At(0.3f, restY, Ease.Linear), Keyframes.At(1.5f, restY, Ease.InQuad), Keyframes.At(1.8f, restY + 30f)),
            GroupAlpha("", Keyframes.At(0f, 0f, Ease.OutQuad), Keyframes.At(0.2f, 1f, Ease.Linear), Keyframes.At(1.45f, 1f, Ease.InQuad), Keyframes.At(1.8f, 0f)));

    /// <summary>"+1" / "+5" rising from its place and fading.</summary>
    public static AnimationClip ScorePop(float restY, float rise) =>
        new("ScorePop", 0.7f, ClipWrap.Once,
            ClipTrack.PositionY("", Keyframes.At(0f, restY, Ease.OutCubic), Keyframes.At(0.7f, restY + rise)),
            ClipTrack.ScaleX("", Keyframes.At(0f, 0.6f, Ease.OutBack), Keyframes.At(0.18f, 1.15f, Ease.InOutQuad), Keyframes.At(0.35f, 1f)),
            ClipTrack.ScaleY("", Keyframes.At(0f, 0.6f, Ease.OutBack), Keyframes.At(0.18f, 1.15f, Ease.InOutQuad), Keyframes.At(0.35f, 1f)),
            GroupAlpha("", Keyframes.At(0f, 1f, Ease.Linear), Keyframes.At(0.35f, 1f, Ease.InQuad), Keyframes.At(0.7f, 0f)));

    /// <summary>A gentle heartbeat for the new-best banner while it is shown.</summary>
    public static AnimationClip Cheer() =>
        new("Cheer", 0.9f, ClipWrap.Loop,
            ClipTrack.ScaleX("", Keyframes.At(0f, 1f, Ease.InOutSine), Keyframes.At(0.45f, 1.08f, Ease.InOutSine), Keyframes.At(0.9f, 1f)),
            ClipTrack.ScaleY("", Keyframes.At(0f, 1f, Ease.InOutSine), Keyframes.At(0.45f, 1.08f, Ease.InOutSine), Keyframes.At(0.9f, 1f)));

    /// <summary>A feature popping in: from nothing, past its size, settling.</summary>
    public static AnimationClip PopIn(float scale = 1f) =>
        new("PopIn", 0.4f, ClipWrap.Once,
            ClipTrack.ScaleX("", Keyframes.At(0f, 0f, Ease.OutBack), Keyframes.At(0.28f, 1.18f * scale, Ease.InOutQuad), Keyframes.At(0.4f, scale)),
            ClipTrack.ScaleY("", Keyframes.At(0f, 0f, Ease.OutBack), Keyframes.At(0.28f, 1.18f * scale, Ease.InOutQuad), Keyframes.At(0.4f, scale)));

    /// <summary>A body segment's ripple: a quick swell that runs down the chain.</summary>
    public static AnimationClip Ripple() =>
        new("Ripple", 0.35f, ClipWrap.Once,
            ClipTrack.ScaleX("", Keyframes.At(0f, 1f, Ease.OutQuad), Keyframes.At(0.14f, 1.22f, Ease.InOutQuad), Keyframes.At(0.35f, 1f)),
            ClipTrack.ScaleY("", Keyframes.At(0f, 1f, Ease.OutQuad), Keyframes.At(0.14f, 0.9f, Ease.InOutQuad), Keyframes.At(0.35f, 1f)));

    /// <summary>The colour-change flash: a ring that grows and fades out.</summary>
    public static AnimationClip ColorFlash() =>
        new("Flash", 0.45f, ClipWrap.Once,
            ClipTrack.ScaleX("", Keyframes.At(0f, 0.4f, Ease.OutCubic), Keyframes.At(0.45f, 2.4f)),
            ClipTrack.ScaleY("", Keyframes.At(0f, 0.4f, Ease.OutCubic), Keyframes.At(0.45f, 2.4f)),
            ClipTrack.Alpha("", Keyframes.At(0f, 0.95f, Ease.InQuad), Keyframes.At(0.45f, 0f)));

    /// <summary>The diamond's idle bob and shimmer.</summary>
    public static AnimationClip GemIdle() =>
        new("GemIdle", 1.6f, ClipWrap.Loop,
            ClipTrack.PositionY("", Keyframes.At(0f, 0f, Ease.InOutSine), Keyframes.At(0.8f, 0.08f, Ease.InOutSine), Keyframes.At(1.6f, 0f)),
            ClipTrack.Rotation("", Keyframes.At(0f, -6f, Ease.InOutSine), Keyframes.At(0.8f, 6f, Ease.InOutSine), Keyframes.At(1.6f, -6f)));

    /// <summary>A steady turn, once round every <paramref name="seconds"/>.</summary>
    public static AnimationClip Spin(float seconds) =>
        new("Spin", seconds, ClipWrap.Loop, ClipTrack.Rotation("", Keyframes.At(0f, 0f, Ease.Linear), Keyframes.At(seconds, -360f)));

    /// <summary>The tutorial hand sweeping left and right.</summary>
    public static AnimationClip HandSweep(float restX, float restY) =>
        new("HandSweep", 2.4f, ClipWrap.Loop,
            ClipTrack.PositionX("", Keyframes.At(0f, restX, Ease.InOutSine), Keyframes.At(0.6f, restX - 220f, Ease.InOutSine), Keyframes.At(1.8f, restX + 220f, Ease.InOutSine), Keyframes.At(2.4f, restX)),
            ClipTrack.PositionY("", Keyframes.At(0f, restY)));

    /// <summary>A soft pulse for a button that invites a press.</summary>
    public static AnimationClip Breathe() =>
        new("Breathe", 1.4f, ClipWrap.Loop,
            ClipTrack.ScaleX("", Keyframes.At(0f, 1f, Ease.InOutSine), Keyframes.At(0.7f, 1.06f, Ease.InOutSine), Keyframes.At(1.4f, 1f)),
            ClipTrack.ScaleY("", Keyframes.At(0f, 1f, Ease.InOutSine), Keyframes.At(0.7f, 1.06f, Ease.InOutSine), Keyframes.At(1.4f, 1f)));
}
