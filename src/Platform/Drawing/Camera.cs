using System.Numerics;
using Platform.Scenes;

namespace Platform.Drawing;

/// <summary>
/// An orthographic camera looking along +z onto the play plane. It stands at its object's world
/// position (z = −10 by convention) and shows <see cref="HalfHeight"/> world units above and below
/// its centre; the width follows the screen's aspect. Rotation and scale of its object do not apply.
/// </summary>
public sealed class Camera : Component
{
    private bool isMain = true;

    /// <summary>Half the visible height in world units.</summary>
    public float HalfHeight { get; set; } = 5f;

    /// <summary>What the frame is cleared to before anything is drawn.</summary>
    public Color BackgroundColor { get; set; } = Color.Black;

    /// <summary>Whether this camera is the scene's main camera; a camera created with it set takes the role.</summary>
    public bool IsMain
    {
        get => isMain;
        set
        {
            isMain = value;
            if (SceneObject == null || !CreatedCalled)
            {
                return;
            }

            if (value)
            {
                Scene.MainCamera = this;
            }
            else if (Scene.MainCamera == this)
            {
                Scene.MainCamera = null;
            }
        }
    }

    public int ScreenWidth => Scene.Services.Screen.Width;

    public int ScreenHeight => Scene.Services.Screen.Height;

    /// <summary>Screen pixels per world unit.</summary>
    public float PixelsPerUnit => HalfHeight <= 0f ? 0f : ScreenHeight / (2f * HalfHeight);

    public float HalfWidth => ScreenHeight <= 0 ? 0f : HalfHeight * ScreenWidth / ScreenHeight;

    /// <summary>The part of the play plane in view, in world units.</summary>
    public RectF ViewRect
    {
        get
        {
            var p = SceneObject.WorldPosition;
            var hw = HalfWidth;
            return new RectF(p.X - hw, p.Y - HalfHeight, 2f * hw, 2f * HalfHeight);
        }
    }

    /// <summary>Maps world x/y to screen pixels (top-left origin, y down).</summary>
    public Matrix3x2 WorldToScreenMatrix
    {
        get
        {
            var p = SceneObject.WorldPosition;
            var s = PixelsPerUnit;
            return new Matrix3x2(s, 0f, 0f, -s, ScreenWidth * 0.5f - p.X * s, ScreenHeight * 0.5f + p.Y * s);
        }
    }

    /// <summary>
    /// The world point under a screen point; z of <paramref name="screenPoint"/> is the distance in
    /// front of the camera, so a touch at distance 10 from a camera at z = −10 lands on z = 0.
    /// </summary>
    public Vector3 ScreenToWorld(Vector3 screenPoint)
    {
        var p = SceneObject.WorldPosition;
        var h = ScreenHeight;
        var unitsPerPixel = h <= 0 ? 0f : 2f * HalfHeight / h;
        return new Vector3(
            p.X + (screenPoint.X - ScreenWidth * 0.5f) * unitsPerPixel,
            p.Y + (h * 0.5f - screenPoint.Y) * unitsPerPixel,
            p.Z + screenPoint.Z);
    }

    /// <summary>The screen point of a world point; z is its distance in front of the camera.</summary>
    public Vector3 WorldToScreen(Vector3 worldPoint)
    {
        var p = SceneObject.WorldPosition;
        var s = PixelsPerUnit;
        return new Vector3(
            ScreenWidth * 0.5f + (worldPoint.X - p.X) * s,
            ScreenHeight * 0.5f - (worldPoint.Y - p.Y) * s,
            worldPoint.Z - p.Z);
    }

    protected internal override void OnCreated()
    {
        if (isMain)
        {
            Scene.MainCamera = this;
        }
    }

    protected internal override void OnDestroyed()
    {
        if (Scene.MainCamera == this)
        {
            Scene.MainCamera = null;
        }
    }
}
