using System.Numerics;
using Platform.Scenes;
using Platform.UI;

/// <summary>
/// How a panel over the game comes and goes: it fades in as its card rises into place, and back out,
/// on real time so it works over a paused game. The owner shows and hides the panel's object.
/// </summary>
public sealed class PanelFade(UIGroup group, SceneObject card)
{
    private const float FadeSeconds = 0.18f;
    private const float Rise = 60f;

    private readonly float restY = card.LocalPosition.Y;
    private float shown;

    /// <summary>True from <see cref="FadeOut"/> until the panel is out or asked in again.</summary>
    public bool IsClosing { get; private set; }

    /// <summary>From nothing, as the panel is shown.</summary>
    public void Start(float motionScale)
    {
        shown = 0f;
        IsClosing = false;
        Place(motionScale);
    }

    /// <summary>Back in, should it be going out.</summary>
    public void FadeIn() => IsClosing = false;

    public void FadeOut() => IsClosing = true;

    /// <summary>Moves the fade on by <paramref name="realSeconds"/>; true once a closing panel has faded out.</summary>
    public bool Step(float realSeconds, float motionScale)
    {
        var step = realSeconds / FadeSeconds;
        shown = Math.Clamp(shown + (IsClosing ? -step : step), 0f, 1f);
        Place(motionScale);
        if (!IsClosing || shown > 0f)
        {
            return false;
        }

        IsClosing = false;
        return true;
    }

    private void Place(float motionScale)
    {
        var eased = 1f - (1f - shown) * (1f - shown);
        group.Alpha = eased;
        var rise = Rise * motionScale;
        card.LocalPosition = new Vector3(card.LocalPosition.X, restY - rise * (1f - eased), card.LocalPosition.Z);
    }
}
