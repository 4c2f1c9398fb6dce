using Platform.Drawing;
using Platform.Scenes;

namespace Platform.UI;

/// <summary>
/// A UI element that draws: an image or a text. It lays out by the <see cref="UIRect"/> on its
/// object (added when missing) and may catch touches, which then go to the nearest button on it
/// or above it.
/// </summary>
public abstract class UIGraphic : Component, ITintable
{
    private UIRect? rect;

    protected UIGraphic(bool catchesTouches) => CatchesTouches = catchesTouches;

    public Color Tint { get; set; } = Color.White;

    /// <summary>Whether touches stop here (and so do not reach what lies behind). Alpha does not matter.</summary>
    public bool CatchesTouches { get; set; }

    public UIRect Rect
    {
        get
        {
            if (rect == null || !rect.IsAlive)
            {
                rect = SceneObject.GetComponent<UIRect>() ?? SceneObject.AddComponent<UIRect>();
            }

            return rect;
        }
    }

    /// <summary>The look a button puts over <see cref="Tint"/> (pressed, disabled); kept apart so the game's own tint survives.</summary>
    internal Color StateTint { get; set; } = Color.White;

    internal bool IsDrawable => IsActiveAndEnabled && !IsPendingDestroy;

    protected internal override void OnCreated() => _ = Rect;
}
