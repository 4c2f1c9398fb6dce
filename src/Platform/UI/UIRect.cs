using System.Numerics;
using Platform.Drawing;
using Platform.Scenes;

namespace Platform.UI;

/// <summary>
/// The layout rectangle of a UI object within its parent's rect.
/// <list type="bullet">
/// <item><see cref="AnchorMin"/>/<see cref="AnchorMax"/> are fractions of the parent rect; equal anchors
///   pin a point, different ones stretch the rect with the parent by <see cref="SizeDelta"/>.</item>
/// <item><see cref="Pivot"/> is the rect's own origin (fractions from its bottom-left); the object's
///   local position is where the pivot sits relative to the parent's pivot, in layout units.</item>
/// <item><see cref="AnchoredPosition"/> is the pivot's offset from the anchor reference point.</item>
/// </list>
/// The object's <see cref="SceneObject.LocalPosition"/> stays the stored truth, so tweens and clips
/// that move it and code that reads the anchored position always agree. Changing anchors, pivot or
/// size keeps this rect's anchored position and its children's.
/// </summary>
public sealed class UIRect : Component
{
    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2 sizeDelta = new(100f, 100f);

    // Set while the component is not yet on its object (inside AddComponent's init), applied once it is.
    private bool hasPendingAnchored;
    private Vector2 pendingAnchored;

    public Vector2 AnchorMin
    {
        get => anchorMin;
        set => ChangeGeometry(value, anchorMax, pivot, sizeDelta);
    }

    public Vector2 AnchorMax
    {
        get => anchorMax;
        set => ChangeGeometry(anchorMin, value, pivot, sizeDelta);
    }

    public Vector2 Pivot
    {
        get => pivot;
        set => ChangeGeometry(anchorMin, anchorMax, value, sizeDelta);
    }

    /// <summary>The rect's size less the stretched part given by the anchors.</summary>
    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set => ChangeGeometry(anchorMin, anchorMax, pivot, value);
    }

    public Vector2 AnchoredPosition
    {
        get
        {
            if (SceneObject == null)
            {
                return hasPendingAnchored ? pendingAnchored : Vector2.Zero;
            }

            ApplyPending();
            return IsCanvasRoot ? Vector2.Zero : AnchoredPositionIn(ParentRect);
        }
        set
        {
            if (SceneObject == null)
            {
                hasPendingAnchored = true;
                pendingAnchored = value;
                return;
            }

            hasPendingAnchored = false;
            if (!IsCanvasRoot)
            {
                SetAnchoredIn(ParentRect, value);
            }
        }
    }

    /// <summary>The rect in the object's own layout space (its pivot at the origin, y up).</summary>
    public RectF Rect
    {
        get
        {
            var canvas = SceneObject?.GetComponent<Canvas>();
            return canvas != null ? canvas.Rect : ComputeRect(ParentRect.Size);
        }
    }

    public Vector2 Size
    {
        get => Rect.Size;
        set => SizeDelta = value - ParentRect.Size * (anchorMax - anchorMin);
    }

    public float Width
    {
        get => Rect.Width;
        set => SetSize(value, Height);
    }

    public float Height
    {
        get => Rect.Height;
        set => SetSize(Width, value);
    }

    /// <summary>The parent's rect in the parent's layout space; empty when the parent has no rect.</summary>
    public RectF ParentRect => RectOf(SceneObject?.Parent);

    public void SetSize(float width, float height) => Size = new Vector2(width, height);

    public void SetAnchors(Vector2 min, Vector2 max) => ChangeGeometry(min, max, pivot, sizeDelta);

    /// <summary>Fills the parent rect exactly: anchors at its corners, no size delta, no offset.</summary>
    public void StretchToParent()
    {
        ChangeGeometry(Vector2.Zero, Vector2.One, pivot, Vector2.Zero);
        AnchoredPosition = Vector2.Zero;
    }

    /// <summary>The four corners of the rect on screen, in pixels.</summary>
    public Quad GetScreenQuad()
    {
        var canvas = FindCanvas();
        if (canvas == null)
        {
            return default;
        }

        ApplyPending();
        var r = Rect;
        var m = SceneObject.WorldMatrix * canvas.SceneToScreenMatrix;
        return new Quad(
            Vector2.Transform(new Vector2(r.X, r.Y + r.Height), m),
            Vector2.Transform(new Vector2(r.X + r.Width, r.Y + r.Height), m),
            Vector2.Transform(new Vector2(r.X + r.Width, r.Y), m),
            Vector2.Transform(new Vector2(r.X, r.Y), m));
    }

    /// <summary>The canvas this rect lies under, if any.</summary>
    public Canvas? FindCanvas() => SceneObject.GetComponentInParent<Canvas>();

    protected internal override void OnCreated() => ApplyPending();

    private bool IsCanvasRoot => SceneObject.GetComponent<Canvas>() != null;

    internal RectF ComputeRect(Vector2 parentSize)
    {
        var size = parentSize * (anchorMax - anchorMin) + sizeDelta;
        return new RectF(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
    }

    internal void ApplyPending()
    {
        if (hasPendingAnchored && SceneObject != null)
        {
            AnchoredPosition = pendingAnchored;
        }
    }

    /// <summary>The rect of <paramref name="obj"/> as its children see it: a canvas, a UI rect, or an empty one.</summary>
    internal static RectF RectOf(SceneObject? obj)
    {
        if (obj == null)
        {
            return default;
        }

        var canvas = obj.GetComponent<Canvas>();
        if (canvas != null)
        {
            return canvas.Rect;
        }

        var rect = obj.GetComponent<UIRect>();
        return rect != null ? rect.Rect : default;
    }

    /// <summary>After <paramref name="obj"/>'s rect changed, keeps each child's anchored position, down the tree.</summary>
    internal static void ReanchorChildren(SceneObject obj, RectF oldRect, RectF newRect)
    {
        if (oldRect == newRect)
        {
            return;
        }

        var children = obj.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            var rect = child.GetComponent<UIRect>();
            if (rect == null || child.GetComponent<Canvas>() != null)
            {
                continue;
            }

            rect.ApplyPending();
            var anchored = rect.AnchoredPositionIn(oldRect);
            var childOld = rect.ComputeRect(oldRect.Size);
            rect.SetAnchoredIn(newRect, anchored);
            ReanchorChildren(child, childOld, rect.ComputeRect(newRect.Size));
        }
    }

    private Vector2 AnchorReference(RectF parentRect) =>
        parentRect.Min + parentRect.Size * Vector2.Lerp(anchorMin, anchorMax, pivot);

    private Vector2 AnchoredPositionIn(RectF parentRect)
    {
        var local = SceneObject.LocalPosition;
        return new Vector2(local.X, local.Y) - AnchorReference(parentRect);
    }

    private void SetAnchoredIn(RectF parentRect, Vector2 anchored)
    {
        var p = AnchorReference(parentRect) + anchored;
        SceneObject.LocalPosition = new Vector3(p.X, p.Y, SceneObject.LocalPosition.Z);
    }

    private void ChangeGeometry(Vector2 newMin, Vector2 newMax, Vector2 newPivot, Vector2 newSizeDelta)
    {
        if (SceneObject == null || IsCanvasRoot)
        {
            (anchorMin, anchorMax, pivot, sizeDelta) = (newMin, newMax, newPivot, newSizeDelta);
            return;
        }

        ApplyPending();
        var parentRect = ParentRect;
        var anchored = AnchoredPositionIn(parentRect);
        var oldRect = ComputeRect(parentRect.Size);
        (anchorMin, anchorMax, pivot, sizeDelta) = (newMin, newMax, newPivot, newSizeDelta);
        SetAnchoredIn(parentRect, anchored);
        ReanchorChildren(SceneObject, oldRect, ComputeRect(parentRect.Size));
    }
}
