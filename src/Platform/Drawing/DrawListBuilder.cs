using System.Numerics;
using Platform.Particles;
using Platform.Scenes;
using Platform.UI;

namespace Platform.Drawing;

/// <summary>
/// Builds the frame's draw list in one order. World sprite displays and particle effects sort by
/// their sorting order; each canvas is one block at its own sorting order, drawn in hierarchy order
/// (a parent before its children, siblings in order). On equal orders the world draws first, then
/// canvases, each in creation order. Items wholly off screen are left out, and so are UI items wholly
/// outside a mask above them (<see cref="UIMask"/>); those it cuts through carry its clip.
/// </summary>
public sealed class DrawListBuilder
{
    // One entry per world item or canvas block: its owner, and a sort key packing its sorting order,
    // its group (world 0, canvas 1) and the index it was added at. Sorting plain keys is much cheaper
    // than sorting structs through a comparer, and the index stands in for creation order because
    // world items are added in creation order and canvases in (order, creation) order.
    private Component[] owners = new Component[128];
    private ulong[] keys = new ulong[128];
    private int layerCount;

    public void Build(Scene scene, DrawList list)
    {
        list.Clear();
        var screen = scene.Services.Screen;
        list.ScreenWidth = screen.Width;
        list.ScreenHeight = screen.Height;

        var camera = scene.MainCamera;
        var worldVisible = camera != null && camera.IsActiveAndEnabled;
        list.BackgroundColor = camera != null && camera.IsAlive ? camera.BackgroundColor : Color.Black;

        layerCount = 0;
        if (worldVisible)
        {
            CollectWorld(scene);
        }

        var ui = scene.UI;
        ui.SortCanvases();
        var canvases = ui.Canvases;
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (canvas.IsActiveAndEnabled && !canvas.IsPendingDestroy)
            {
                canvas.SyncSize();
                AddLayer(canvas.SortingOrder, 1, canvas);
            }
        }

        keys.AsSpan(0, layerCount).Sort();

        var view = worldVisible ? camera!.WorldToScreenMatrix : Matrix3x2.Identity;
        for (var i = 0; i < layerCount; i++)
        {
            switch (owners[(int)(keys[i] & IndexMask)])
            {
                case SpriteDisplay display:
                    EmitSprite(list, display, view);
                    break;
                case ParticleEffect effect:
                    EmitParticles(list, effect, view);
                    break;
                case Canvas canvas:
                    EmitUI(list, canvas.SceneObject, canvas, canvas.SceneToScreenMatrix, default, 1f, ScreenClip.None, isRoot: true);
                    break;
            }
        }

        Array.Clear(owners, 0, layerCount);
        layerCount = 0;
    }

    private void CollectWorld(Scene scene)
    {
        var components = scene.AllComponents;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case SpriteDisplay display when display.ShouldDraw:
                    AddLayer(display.SortingOrder, 0, display);
                    break;
                case ParticleEffect effect when effect.ParticleCount > 0 && effect.IsActiveAndEnabled && !effect.IsPendingDestroy:
                    AddLayer(effect.SortingOrder, 0, effect);
                    break;
            }
        }
    }

    private const ulong IndexMask = 0x7FFF_FFFF;

    /// <summary>Orders by sorting order, then world before canvas, then the order of adding.</summary>
    private void AddLayer(int order, int group, Component owner)
    {
        if (layerCount == owners.Length)
        {
            Array.Resize(ref owners, owners.Length * 2);
            Array.Resize(ref keys, keys.Length * 2);
        }

        // Flipping the sign bit maps int order onto uint order.
        var biasedOrder = (ulong)(uint)(order ^ int.MinValue);
        keys[layerCount] = (biasedOrder << 32) | ((ulong)group << 31) | (uint)layerCount;
        owners[layerCount] = owner;
        layerCount++;
    }

    // ---------------------------------------------------------------- world

    private static void EmitSprite(DrawList list, SpriteDisplay display, in Matrix3x2 view)
    {
        var sprite = display.Sprite!;
        var w = sprite.Size.X;
        var h = sprite.Size.Y;
        var x0 = -sprite.Pivot.X * w;
        var y0 = -sprite.Pivot.Y * h;
        var local = display.SceneObject.WorldMatrix;
        if (display.FlipX || display.FlipY)
        {
            local = Matrix3x2.CreateScale(display.FlipX ? -1f : 1f, display.FlipY ? -1f : 1f) * local;
        }

        EmitQuad(list, DrawItemKind.Sprite, display.SortingOrder, display, local * view, x0, y0, x0 + w, y0 + h,
            sprite.Image, sprite.Region, display.Tint);
    }

    private static void EmitParticles(DrawList list, ParticleEffect effect, in Matrix3x2 view)
    {
        var sprite = effect.Sprite;
        var aspect = sprite == null || sprite.Size.Y <= 0f ? 1f : sprite.Size.X / sprite.Size.Y;
        var count = effect.ParticleCount;
        for (var i = 0; i < count; i++)
        {
            ref readonly var p = ref effect.GetParticle(i);
            if (p.Color.A <= 0f || p.Size <= 0f)
            {
                continue;
            }

            var m = Matrix3x2.CreateRotation(p.Rotation * (MathF.PI / 180f))
                * Matrix3x2.CreateTranslation(p.Position.X, p.Position.Y)
                * view;
            var hw = p.Size * aspect * 0.5f;
            var hh = p.Size * 0.5f;
            EmitQuad(list, DrawItemKind.Particle, effect.SortingOrder, effect, m, -hw, -hh, hw, hh,
                sprite?.Image, sprite?.Region ?? default, p.Color);
        }
    }

    // ---------------------------------------------------------------- UI

    private static void EmitUI(DrawList list, SceneObject obj, Canvas canvas, in Matrix3x2 sceneToScreen,
        Vector2 parentSize, float alpha, ScreenClip clip, bool isRoot)
    {
        if (!obj.ActiveInHierarchy || obj.IsPendingDestroy)
        {
            return;
        }

        UIRect? uiRect = null;
        var masks = false;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case UIRect r when r.IsAlive:
                    uiRect ??= r;
                    break;
                case UIGroup group when group.IsActiveAndEnabled:
                    alpha *= group.Alpha;
                    break;
                case UIMask mask when mask.IsActiveAndEnabled:
                    masks = true;
                    break;
                case Canvas { IsActiveAndEnabled: true } when !isRoot:
                    return; // a nested canvas draws as its own block
            }
        }

        if (alpha <= 0f)
        {
            return;
        }

        RectF rect;
        if (isRoot)
        {
            rect = canvas.Rect;
        }
        else if (uiRect != null)
        {
            uiRect.ApplyPending();
            rect = uiRect.ComputeRect(parentSize);
        }
        else
        {
            rect = default;
        }

        var m = obj.WorldMatrix * sceneToScreen;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case UIImage image when image.IsDrawable:
                    EmitImage(list, image, canvas.SortingOrder, m, rect, alpha, clip);
                    break;
                case UIText text when text.IsDrawable:
                    EmitText(list, text, canvas.SortingOrder, m, rect, alpha, clip);
                    break;
            }
        }

        if (masks)
        {
            var (min, max) = UIMask.ScreenBounds(rect, m);
            clip = clip.Within(min, max);
            if (clip.IsEmpty)
            {
                return;
            }
        }

        var children = obj.Children;
        for (var i = 0; i < children.Count; i++)
        {
            EmitUI(list, children[i], canvas, sceneToScreen, rect.Size, alpha, clip, isRoot: false);
        }
    }

    private static void EmitImage(DrawList list, UIImage image, int order, in Matrix3x2 m, RectF rect, float alpha, ScreenClip clip)
    {
        var color = image.Tint * image.StateTint;
        color = color.WithAlpha(color.A * alpha);
        if (color.A <= 0f)
        {
            return;
        }

        var sprite = image.Sprite;
        var x0 = rect.X;
        var y0 = rect.Y;
        var x1 = rect.X + rect.Width;
        var y1 = rect.Y + rect.Height;
        if (sprite == null)
        {
            EmitQuad(list, DrawItemKind.UIImage, order, image, m, x0, y0, x1, y1, null, default, color, clip);
            return;
        }

        var borders = image.Borders;
        var region = sprite.Region;
        if (borders.IsEmpty || region.Width <= 0 || region.Height <= 0)
        {
            EmitQuad(list, DrawItemKind.UIImage, order, image, m, x0, y0, x1, y1, sprite.Image, region, color, clip);
            return;
        }

        // Border widths in layout units follow the sprite's native scale, shrunk together when the rect is too small.
        var unitsX = sprite.Size.X / region.Width;
        var unitsY = sprite.Size.Y / region.Height;
        var left = borders.Left * unitsX;
        var right = borders.Right * unitsX;
        var bottom = borders.Bottom * unitsY;
        var top = borders.Top * unitsY;
        if (left + right > rect.Width && left + right > 0f)
        {
            var k = rect.Width / (left + right);
            left *= k;
            right *= k;
        }

        if (bottom + top > rect.Height && bottom + top > 0f)
        {
            var k = rect.Height / (bottom + top);
            bottom *= k;
            top *= k;
        }

        Span<float> xs = [x0, x0 + left, x1 - right, x1];
        Span<float> ys = [y0, y0 + bottom, y1 - top, y1];

        // Source columns left to right; source rows top to bottom in the image, so local row 0 (bottom) is the last.
        Span<int> sx = [region.X, region.X + (int)borders.Left, region.X + region.Width - (int)borders.Right, region.X + region.Width];
        Span<int> sy = [region.Y + region.Height, region.Y + region.Height - (int)borders.Bottom, region.Y + (int)borders.Top, region.Y];
        for (var row = 0; row < 3; row++)
        {
            for (var col = 0; col < 3; col++)
            {
                if (xs[col + 1] <= xs[col] || ys[row + 1] <= ys[row])
                {
                    continue;
                }

                var source = new ImageRegion(sx[col], sy[row + 1], sx[col + 1] - sx[col], sy[row] - sy[row + 1]);
                if (source.Width <= 0 || source.Height <= 0)
                {
                    continue;
                }

                EmitQuad(list, DrawItemKind.UIImage, order, image, m, xs[col], ys[row], xs[col + 1], ys[row + 1],
                    sprite.Image, source, color, clip);
            }
        }
    }

    private static void EmitText(DrawList list, UIText text, int order, in Matrix3x2 m, RectF rect, float alpha, ScreenClip clip)
    {
        var content = text.ShownText;
        var color = text.Tint * text.StateTint;
        color = color.WithAlpha(color.A * alpha);
        if (content.Length == 0 || color.A <= 0f)
        {
            return;
        }

        var scale = MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22);
        if (scale <= 0f)
        {
            return;
        }

        if (!EmitQuad(list, DrawItemKind.UIText, order, text, m, rect.X, rect.Y,
            rect.X + rect.Width, rect.Y + rect.Height, null, default, color, clip, allowEmptyArea: true, glyphsMayOverflow: true))
        {
            return;
        }

        ref var item = ref list.LastAdded;
        item.Text = content;
        item.FontSize = text.FontSize * scale;
        item.Alignment = text.Alignment;
        item.Bold = text.Bold;
    }

    // ---------------------------------------------------------------- geometry

    /// <summary>
    /// Adds a quad for the local rectangle [x0, x1] × [y0, y1] (y up) under <paramref name="toScreen"/>.
    /// A mirroring transform keeps the corners clockwise and flips the source instead. Returns
    /// false when the quad was left out (degenerate, off screen, or outside its clip). A text's glyphs
    /// may run past its box, so under a clip a text is always clipped rather than judged by its box.
    /// </summary>
    private static bool EmitQuad(DrawList list, DrawItemKind kind, int order, Component owner, in Matrix3x2 toScreen,
        float x0, float y0, float x1, float y1, ImageHandle? image, ImageRegion source, Color color,
        ScreenClip clip = default, bool allowEmptyArea = false, bool glyphsMayOverflow = false)
    {
        var det = toScreen.M11 * toScreen.M22 - toScreen.M12 * toScreen.M21;
        if (!allowEmptyArea && (det == 0f || x1 == x0 || y1 == y0))
        {
            return false;
        }

        var tl = Vector2.Transform(new Vector2(x0, y1), toScreen);
        var tr = Vector2.Transform(new Vector2(x1, y1), toScreen);
        var br = Vector2.Transform(new Vector2(x1, y0), toScreen);
        var bl = Vector2.Transform(new Vector2(x0, y0), toScreen);
        var flip = false;
        if (det > 0f)
        {
            (tl, tr) = (tr, tl);
            (bl, br) = (br, bl);
            flip = true;
        }

        var quad = new Quad(tl, tr, br, bl);
        if (!quad.Overlaps(list.ScreenWidth, list.ScreenHeight))
        {
            return false;
        }

        var clipped = false;
        if (clip.IsActive)
        {
            var (min, max) = quad.Bounds;
            if (!glyphsMayOverflow && (max.X <= clip.Min.X || min.X >= clip.Max.X || max.Y <= clip.Min.Y || min.Y >= clip.Max.Y))
            {
                return false;
            }

            clipped = glyphsMayOverflow || min.X < clip.Min.X || min.Y < clip.Min.Y || max.X > clip.Max.X || max.Y > clip.Max.Y;
        }

        ref var item = ref list.Add();
        item.Kind = kind;
        item.SortingOrder = order;
        item.Quad = quad;
        item.Image = image;
        item.Source = source;
        item.FlipX = flip;
        item.Color = color;
        item.Owner = owner;
        item.Clipped = clipped;
        item.ClipMin = clipped ? clip.Min : default;
        item.ClipMax = clipped ? clip.Max : default;
        return true;
    }

    /// <summary>The screen box UI items are clipped to by the masks above them; none is no clip at all.</summary>
    private readonly record struct ScreenClip(bool IsActive, Vector2 Min, Vector2 Max)
    {
        public static ScreenClip None => default;

        public bool IsEmpty => IsActive && (Max.X <= Min.X || Max.Y <= Min.Y);

        public ScreenClip Within(Vector2 min, Vector2 max) =>
            IsActive ? new(true, Vector2.Max(Min, min), Vector2.Min(Max, max)) : new(true, min, max);
    }
}
