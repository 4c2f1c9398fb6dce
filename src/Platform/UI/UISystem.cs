using System.Numerics;
using Platform.Input;
using Platform.Scenes;

namespace Platform.UI;

/// <summary>
/// Routes touches to the UI. A touch that begins goes to the topmost graphic that catches touches
/// (the highest canvas; within a canvas later siblings and deeper children lie on top); the nearest
/// button on it or above it is pressed, and lifting the finger over the same button clicks it.
/// Whatever catches a touch blocks everything behind it, button or not. While the input is held
/// (<see cref="InputHold"/>), only canvases at or under the holder's object take touches. Below
/// a mask, only what lies inside the mask's rect on screen can be touched.
/// </summary>
public sealed class UISystem
{
    private readonly Scene scene;
    private readonly List<Canvas> canvases = new();
    private readonly List<Press> presses = new(4);
    private ITextTranslator? translator;

    internal UISystem(Scene scene) => this.scene = scene;

    /// <summary>Measures texts; the window backend puts in one that knows its font.</summary>
    public ITextMeasurer TextMeasurer { get; set; } = new HeadlessTextMeasurer();

    /// <summary>Turns the texts into the language shown; none shows them as given.</summary>
    public ITextTranslator? Translator
    {
        get => translator;
        set
        {
            translator = value;
            RefreshTranslations();
        }
    }

    /// <summary>Counts changes of the language shown, so each text looks itself up again once.</summary>
    public int TranslationVersion { get; private set; }

    /// <summary>The translator now answers differently (the language changed): every text is looked up again.</summary>
    public void RefreshTranslations() => TranslationVersion++;

    /// <summary>Enabled canvases, bottom first (by sorting order, then creation). Sorted each frame.</summary>
    public IReadOnlyList<Canvas> Canvases => canvases;

    /// <summary>The topmost graphic catching touches at a screen point, or none.</summary>
    public UIGraphic? Raycast(Vector2 screenPoint)
    {
        SortCanvases();
        return RaycastSorted(screenPoint);
    }

    internal void Register(Canvas canvas)
    {
        if (!canvases.Contains(canvas))
        {
            canvases.Add(canvas);
        }
    }

    internal void Unregister(Canvas canvas) => canvases.Remove(canvas);

    /// <summary>Insertion sort: orders rarely change, so this is a single pass most frames and never allocates.</summary>
    internal void SortCanvases()
    {
        for (var i = 1; i < canvases.Count; i++)
        {
            var item = canvases[i];
            var j = i - 1;
            while (j >= 0 && IsAbove(canvases[j], item))
            {
                canvases[j + 1] = canvases[j];
                j--;
            }

            canvases[j + 1] = item;
        }
    }

    internal void ProcessInput(InputState input)
    {
        SortCanvases();
        for (var i = 0; i < canvases.Count; i++)
        {
            canvases[i].SyncSize();
        }

        var touches = input.AllTouches;
        var holder = input.Holder?.Owner;
        DropVanishedPresses(touches);
        for (var i = 0; i < touches.Count; i++)
        {
            var touch = touches[i];
            var hit = RaycastSorted(touch.Position, holder);
            var button = hit == null ? null : ButtonFor(hit);
            var pressIndex = FindPress(touch.Id);

            switch (touch.Phase)
            {
                case TouchPhase.Began:
                    if (pressIndex >= 0)
                    {
                        Release(pressIndex);
                    }

                    if (button != null && button.AcceptsPress)
                    {
                        presses.Add(new Press(touch.Id, button));
                        button.SetHeld(true);
                    }

                    break;
                case TouchPhase.Moved or TouchPhase.Stationary:
                    if (pressIndex >= 0)
                    {
                        var pressed = presses[pressIndex].Button;
                        pressed.SetHeld(pressed == button && pressed.AcceptsPress);
                    }

                    break;
                case TouchPhase.Ended:
                    if (pressIndex >= 0)
                    {
                        var pressed = presses[pressIndex].Button;
                        Release(pressIndex);
                        if (pressed == button && pressed.AcceptsPress)
                        {
                            pressed.Click(scene.Log);
                        }
                    }

                    break;
                default:
                    if (pressIndex >= 0)
                    {
                        Release(pressIndex);
                    }

                    break;
            }
        }
    }

    private static bool IsAbove(Canvas a, Canvas b) =>
        a.SortingOrder > b.SortingOrder || (a.SortingOrder == b.SortingOrder && a.Sequence > b.Sequence);

    /// <summary>The nearest enabled button on the graphic's object or above it; it takes the touch even when not interactable.</summary>
    internal static UIButton? ButtonFor(UIGraphic graphic)
    {
        for (var o = graphic.SceneObject; o != null; o = o.Parent)
        {
            var components = o.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is UIButton button && button.IsActiveAndEnabled)
                {
                    return button;
                }
            }

            if (o.GetComponent<Canvas>() != null)
            {
                break;
            }
        }

        return null;
    }

    private UIGraphic? RaycastSorted(Vector2 screenPoint, SceneObject? within = null)
    {
        for (var i = canvases.Count - 1; i >= 0; i--)
        {
            var canvas = canvases[i];
            if (!canvas.IsActiveAndEnabled || canvas.IsPendingDestroy || (within != null && !IsAtOrUnder(canvas.SceneObject, within)))
            {
                continue;
            }

            var hit = RaycastObject(canvas.SceneObject, canvas.SceneToScreenMatrix, screenPoint, isRoot: true);
            if (hit != null)
            {
                return hit;
            }
        }

        return null;
    }

    /// <summary>Walks the branch from the top of its draw order down: last child first, children before their parent.</summary>
    private static UIGraphic? RaycastObject(SceneObject obj, Matrix3x2 sceneToScreen, Vector2 screenPoint, bool isRoot)
    {
        if (!obj.ActiveInHierarchy || obj.IsPendingDestroy)
        {
            return null;
        }

        var components = obj.Components;
        var childrenReachable = true;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is UIGroup { CatchesTouches: false } group && group.IsActiveAndEnabled)
            {
                return null;
            }

            if (!isRoot && c is Canvas { IsActiveAndEnabled: true })
            {
                return null; // a nested canvas answers for itself
            }

            if (c is UIMask mask && mask.IsActiveAndEnabled)
            {
                childrenReachable &= IsInsideMask(obj, sceneToScreen, screenPoint);
            }
        }

        var children = obj.Children;
        for (var i = childrenReachable ? children.Count - 1 : -1; i >= 0; i--)
        {
            var hit = RaycastObject(children[i], sceneToScreen, screenPoint, isRoot: false);
            if (hit != null)
            {
                return hit;
            }
        }

        UIGraphic? own = null;
        for (var i = components.Count - 1; i >= 0 && own == null; i--)
        {
            if (components[i] is UIGraphic { CatchesTouches: true } graphic && graphic.IsDrawable)
            {
                own = graphic;
            }
        }

        if (own == null)
        {
            return null;
        }

        var rect = own.Rect;
        rect.ApplyPending();
        var toScreen = obj.WorldMatrix * sceneToScreen;
        if (!Matrix3x2.Invert(toScreen, out var toLocal))
        {
            return null;
        }

        return rect.Rect.Contains(Vector2.Transform(screenPoint, toLocal)) ? own : null;
    }

    private static bool IsAtOrUnder(SceneObject obj, SceneObject ancestor)
    {
        for (var o = obj; o != null; o = o.Parent)
        {
            if (o == ancestor)
            {
                return true;
            }
        }

        return false;
    }

    private static bool IsInsideMask(SceneObject obj, in Matrix3x2 sceneToScreen, Vector2 screenPoint)
    {
        var rect = obj.GetComponent<UIRect>();
        if (rect == null)
        {
            return false;
        }

        rect.ApplyPending();
        var (min, max) = UIMask.ScreenBounds(rect.Rect, obj.WorldMatrix * sceneToScreen);
        return screenPoint.X >= min.X && screenPoint.X <= max.X && screenPoint.Y >= min.Y && screenPoint.Y <= max.Y && max.X > min.X && max.Y > min.Y;
    }

    private int FindPress(int touchId)
    {
        for (var i = 0; i < presses.Count; i++)
        {
            if (presses[i].TouchId == touchId)
            {
                return i;
            }
        }

        return -1;
    }

    private void Release(int pressIndex)
    {
        var button = presses[pressIndex].Button;
        presses.RemoveAt(pressIndex);
        button.SetHeld(false);
    }

    /// <summary>A press whose finger no longer reports (the source lost it) ends without a click.</summary>
    private void DropVanishedPresses(List<Touch> touches)
    {
        for (var p = presses.Count - 1; p >= 0; p--)
        {
            var found = false;
            for (var i = 0; i < touches.Count && !found; i++)
            {
                found = touches[i].Id == presses[p].TouchId;
            }

            if (!found)
            {
                Release(p);
            }
        }
    }

    private readonly record struct Press(int TouchId, UIButton Button);
}
