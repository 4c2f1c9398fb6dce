using System.Numerics;
using Platform.Drawing;
using Platform.Scenes;

namespace Platform.UI;

/// <summary>
/// The root of a screen-space UI. Layout is done at a reference height of 1920 units and scaled to
/// the game view (scale = screen height / 1920), with y up and the origin at the canvas centre.
/// A canvas and everything under it draws as one block at <see cref="SortingOrder"/> among the
/// world's sprite orders. The canvas's own object transform is not applied: the canvas always fills the view.
/// </summary>
public sealed class Canvas : Component
{
    public const float ReferenceWidth = 1080f;
    public const float ReferenceHeight = 1920f;

    private Vector2 appliedSize;
    private bool sized;

    public int SortingOrder { get; set; }

    /// <summary>Screen pixels per layout unit.</summary>
    public float ScaleFactor => Scene.Services.Screen.Height / ReferenceHeight;

    /// <summary>The canvas's size in layout units: 1920 high, as wide as the view's aspect gives.</summary>
    public Vector2 Size
    {
        get
        {
            var scale = ScaleFactor;
            return scale <= 0f
                ? new Vector2(ReferenceWidth, ReferenceHeight)
                : new Vector2(Scene.Services.Screen.Width / scale, ReferenceHeight);
        }
    }

    /// <summary>The canvas's rect in its own layout space, centred on the origin.</summary>
    public RectF Rect
    {
        get
        {
            var size = Size;
            return new RectF(-size.X * 0.5f, -size.Y * 0.5f, size.X, size.Y);
        }
    }

    /// <summary>Maps layout units (y up, centre origin) to screen pixels (top-left origin, y down).</summary>
    public Matrix3x2 CanvasToScreenMatrix
    {
        get
        {
            var s = ScaleFactor;
            var screen = Scene.Services.Screen;
            return new Matrix3x2(s, 0f, 0f, -s, screen.Width * 0.5f, screen.Height * 0.5f);
        }
    }

    /// <summary>From world space of the scene graph to screen pixels for objects under this canvas.</summary>
    internal Matrix3x2 SceneToScreenMatrix
    {
        get
        {
            var own = SceneObject.WorldMatrix;
            if (own.IsIdentity)
            {
                return CanvasToScreenMatrix;
            }

            Matrix3x2.Invert(own, out var inverse);
            return inverse * CanvasToScreenMatrix;
        }
    }

    /// <summary>Keeps children at their anchored places when the view's size changes the canvas's width.</summary>
    internal void SyncSize()
    {
        var size = Size;
        if (size == appliedSize)
        {
            return;
        }

        var old = new RectF(-appliedSize.X * 0.5f, -appliedSize.Y * 0.5f, appliedSize.X, appliedSize.Y);
        appliedSize = size;
        UIRect.ReanchorChildren(SceneObject, old, Rect);
    }

    protected internal override void OnEnabled()
    {
        if (!sized)
        {
            sized = true;
            appliedSize = Size;
        }

        SyncSize();
        Scene.UI.Register(this);
    }

    protected internal override void OnDisabled() => Scene.UI.Unregister(this);
}
