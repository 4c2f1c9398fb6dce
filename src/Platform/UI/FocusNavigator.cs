using System.Numerics;
using Platform.Drawing;
using Platform.Scenes;

namespace Platform.UI;

/// <summary>
/// A focus that keys and gamepads move between the buttons on screen. The buttons are found, not
/// listed: every interactable button whose middle a tap would reach now (nothing covers it, it is on
/// screen and not faded out) is one, so a screen added later needs nothing to take part, and a panel
/// that covers others with a dim leaves only its own. The focus starts on the screen's main button
/// (<see cref="UIDefaultButton"/>), else the first in reading order, and moves to the nearest button
/// in the direction asked. Nothing here allocates once its lists have grown to the screen's size.
/// </summary>
public sealed class FocusNavigator
{
    // A faded-out branch still catches taps, but a player cannot see what to focus there.
    private const float MinVisibleAlpha = 0.05f;

    private readonly Scene scene;
    private readonly List<UIButton> reachable = new(32);
    private readonly List<SceneObject> walk = new(64);

    public FocusNavigator(Scene scene) => this.scene = scene;

    /// <summary>The focused button; none when no button can be reached.</summary>
    public UIButton? Focused { get; private set; }

    /// <summary>
    /// True once the player moved the focus on this screen; until then it follows the screen's main
    /// button, which may come within reach only after others (a panel sliding in).
    /// </summary>
    public bool MovedByPlayer { get; private set; }

    /// <summary>The buttons found by the last <see cref="Refresh"/>, in reading order (top to bottom, then left to right).</summary>
    public IReadOnlyList<UIButton> Reachable => reachable;

    /// <summary>The focused button's middle on screen, in pixels.</summary>
    public Vector2 FocusedCenter => Focused == null ? Vector2.Zero : CenterOf(Focused);

    /// <summary>
    /// Finds the buttons a tap can reach now. The focus stays where it is when its button is still one;
    /// otherwise it goes to the screen's main button. True when the focus changed.
    /// </summary>
    public bool Refresh()
    {
        Gather();
        var before = Focused;
        if (Focused == null || !reachable.Contains(Focused))
        {
            Focused = DefaultButton();
            MovedByPlayer = false;
        }
        else if (!MovedByPlayer)
        {
            Focused = DefaultButton();
        }

        return Focused != before;
    }

    /// <summary>Whether the focused button can still be reached, checked alone (cheaper than a refresh).</summary>
    public bool IsFocusReachable() => Focused != null && IsReachable(Focused);

    /// <summary>Puts the focus on <paramref name="button"/> when it can be reached.</summary>
    public bool Focus(UIButton button)
    {
        if (!IsReachable(button))
        {
            return false;
        }

        Focused = button;
        MovedByPlayer = true;
        return true;
    }

    /// <summary>Forgets the focus; the next refresh starts from the main button again.</summary>
    public void Clear()
    {
        Focused = null;
        MovedByPlayer = false;
    }

    /// <summary>
    /// Moves the focus to the nearest button that lies in <paramref name="direction"/> (screen pixels,
    /// y down) from the focused one, preferring those straight ahead. False when there is none that way.
    /// </summary>
    public bool Move(Vector2 direction)
    {
        Refresh();
        if (Focused == null || direction == Vector2.Zero)
        {
            return false;
        }

        var axis = Vector2.Normalize(direction);
        var from = CenterOf(Focused);
        UIButton? best = null;
        var bestScore = float.MaxValue;
        for (var i = 0; i < reachable.Count; i++)
        {
            var candidate = reachable[i];
            if (candidate == Focused)
            {
                continue;
            }

            var offset = CenterOf(candidate) - from;
            var along = Vector2.Dot(offset, axis);
            if (along <= 1f)
            {
                continue;
            }

            var across = MathF.Abs(offset.X * axis.Y - offset.Y * axis.X);
            if (across > along * 3f)
            {
                continue; // far more to the side than ahead: not that way
            }

            var score = along + across * 2f;
            if (score < bestScore)
            {
                bestScore = score;
                best = candidate;
            }
        }

        if (best == null)
        {
            return false;
        }

        Focused = best;
        MovedByPlayer = true;
        return true;
    }

    /// <summary>Moves the focus <paramref name="step"/> places along the reading order, round the ends (Tab, Shift+Tab).</summary>
    public bool Next(int step)
    {
        Refresh();
        if (Focused == null || reachable.Count < 2)
        {
            return false;
        }

        var at = reachable.IndexOf(Focused);
        Focused = reachable[((at + step) % reachable.Count + reachable.Count) % reachable.Count];
        MovedByPlayer = true;
        return true;
    }

    /// <summary>Clicks the focused button as a tap on it would; false when there is none or it cannot be pressed now.</summary>
    public bool Press()
    {
        if (Focused == null || !IsReachable(Focused))
        {
            return false;
        }

        Focused.Click(scene.Log);
        return true;
    }

    /// <summary>The focused button's rectangle on screen, in pixels.</summary>
    public Quad FocusedQuad() => Focused == null ? default : RectOf(Focused).GetScreenQuad();

    private void Gather()
    {
        reachable.Clear();
        scene.UI.SortCanvases();
        var canvases = scene.UI.Canvases;
        for (var c = 0; c < canvases.Count; c++)
        {
            var canvas = canvases[c];
            if (!canvas.IsActiveAndEnabled || canvas.IsPendingDestroy)
            {
                continue;
            }

            walk.Clear();
            walk.Add(canvas.SceneObject);
            while (walk.Count > 0)
            {
                var obj = walk[^1];
                walk.RemoveAt(walk.Count - 1);
                if (!obj.ActiveInHierarchy || obj.IsPendingDestroy)
                {
                    continue;
                }

                var button = obj.GetComponent<UIButton>();
                if (button != null && !reachable.Contains(button) && IsReachable(button))
                {
                    reachable.Add(button);
                }

                var children = obj.Children;
                for (var i = children.Count - 1; i >= 0; i--)
                {
                    walk.Add(children[i]);
                }
            }
        }

        SortByReadingOrder();
    }

    private UIButton? DefaultButton()
    {
        for (var i = 0; i < reachable.Count; i++)
        {
            if (reachable[i].GetComponent<UIDefaultButton>() != null)
            {
                return reachable[i];
            }
        }

        return reachable.Count > 0 ? reachable[0] : null;
    }

    private bool IsReachable(UIButton button)
    {
        if (!button.AcceptsPress || button.SceneObject.GetComponent<UIRect>() == null || VisibleAlpha(button.SceneObject) < MinVisibleAlpha)
        {
            return false;
        }

        var center = CenterOf(button);
        var screen = scene.Services.Screen;
        if (center.X < 0f || center.Y < 0f || center.X > screen.Width || center.Y > screen.Height)
        {
            return false;
        }

        var hit = scene.UI.Raycast(center);
        return hit != null && UISystem.ButtonFor(hit) == button;
    }

    private static float VisibleAlpha(SceneObject obj)
    {
        var alpha = 1f;
        for (var o = obj; o != null; o = o.Parent)
        {
            var group = o.GetComponent<UIGroup>();
            if (group != null && group.IsActiveAndEnabled)
            {
                alpha *= group.Alpha;
            }
        }

        return alpha;
    }

    private static UIRect RectOf(UIButton button) => button.SceneObject.GetComponent<UIRect>()!;

    private static Vector2 CenterOf(UIButton button) => RectOf(button).GetScreenQuad().Center;

    // Insertion sort: a screen has a handful of buttons, and it allocates nothing.
    private void SortByReadingOrder()
    {
        for (var i = 1; i < reachable.Count; i++)
        {
            var item = reachable[i];
            var at = CenterOf(item);
            var j = i - 1;
            while (j >= 0 && ReadsAfter(CenterOf(reachable[j]), at))
            {
                reachable[j + 1] = reachable[j];
                j--;
            }

            reachable[j + 1] = item;
        }
    }

    // Buttons within a few pixels of the same height read as one line, left to right.
    private static bool ReadsAfter(Vector2 a, Vector2 b) => MathF.Abs(a.Y - b.Y) > 4f ? a.Y > b.Y : a.X > b.X;
}
