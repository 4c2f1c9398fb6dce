using System.Numerics;
using Platform.Drawing;
using Platform.Particles;
using Platform.Scenes;
using Platform.Tests.UI;
using Platform.UI;

namespace Platform.Tests.Drawing;

public class DrawListBuilderTests
{
    // 540 × 960 view, camera at the origin with half height 5: 96 pixels per world unit.
    private static readonly Sprite Box = new("box", new ImageHandle(7, 64, 128), new Vector2(1, 2), new Vector2(0.5f, 0f));

    private static UITestScene WithCamera()
    {
        var ui = new UITestScene();
        var obj = ui.Scene.CreateObject("Main Camera");
        obj.LocalPosition = new Vector3(0, 0, -10);
        obj.AddComponent<Camera>();
        return ui;
    }

    private static SpriteDisplay AddSprite(Scene scene, string name, int order, Vector3 at = default, SceneObject? parent = null)
    {
        var obj = scene.CreateObject(name, parent);
        obj.LocalPosition = at;
        return obj.AddComponent<SpriteDisplay>(d =>
        {
            d.Sprite = Box;
            d.SortingOrder = order;
        });
    }

    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    [Fact]
    public void World_sprites_and_canvases_interleave_by_sorting_order()
    {
        var ui = WithCamera();
        var top = AddSprite(ui.Scene, "Top", 150);
        var low = AddSprite(ui.Scene, "Low", -5);
        var panelCanvas = ui.AddCanvas("Result", sortingOrder: 100);
        var panel = ui.AddImage("Panel", panelCanvas.SceneObject, new Vector2(200, 200));
        var hudCanvas = ui.AddCanvas("Hud", sortingOrder: 0);
        var score = ui.AddImage("Score", hudCanvas.SceneObject, new Vector2(200, 200));
        var tieSecond = AddSprite(ui.Scene, "TieB", 0);
        var mid = AddSprite(ui.Scene, "Mid", 50);
        var tieFirst = AddSprite(ui.Scene, "TieA", 0);
        tieSecond.SortingOrder = 0; // orders are read each frame, creation decides ties

        ui.Host.Step();

        // Ties: world before canvas, then creation order.
        Assert.Equal<Component>([low, tieSecond, tieFirst, score, mid, panel, top], ui.DrawnOwners());

        top.SortingOrder = 99; // the creature leaving the band above the result panel
        ui.Host.Step();
        Assert.Equal<Component>([low, tieSecond, tieFirst, score, mid, top, panel], ui.DrawnOwners());
    }

    [Fact]
    public void Orders_sort_numerically_over_the_whole_int_range_and_many_ties_keep_creation_order()
    {
        var ui = WithCamera();
        var canvas = ui.AddCanvas("Top", sortingOrder: int.MaxValue);
        var image = ui.AddImage("Image", canvas.SceneObject, new Vector2(100, 100));
        int[] orders = [3, int.MaxValue, -1, int.MinValue, 0, -1, 3, int.MinValue + 1, 1];
        var sprites = new List<SpriteDisplay>();

        // Enough items and ties that the sort works on long runs, not just a handful.
        for (var round = 0; round < 4; round++)
        {
            foreach (var order in orders)
            {
                sprites.Add(AddSprite(ui.Scene, "S" + sprites.Count, order));
            }
        }

        ui.Host.Step();

        // Stable by order: equal orders stay in creation order; the canvas block follows the world at its order.
        var expected = sprites.OrderBy(s => s.SortingOrder).Cast<Component>().Append(image).ToList();
        Assert.Equal(expected, ui.DrawnOwners());
    }

    [Fact]
    public void A_canvas_draws_in_hierarchy_order_not_creation_order()
    {
        var ui = new UITestScene();
        var root = ui.AddCanvas("C").SceneObject;
        var holder = ui.AddRect("Holder", root, new Vector2(10, 10)).SceneObject;
        var late = ui.AddImage("MovedLater", holder, new Vector2(100, 100));
        var panel = ui.AddImage("Panel", root, new Vector2(300, 300));
        var child = ui.AddImage("Child", panel.SceneObject, new Vector2(100, 100));
        var text = panel.SceneObject.AddComponent<UIText>(t => t.Text = "Title");
        late.SceneObject.SetParent(root, keepWorldPosition: false); // now the last sibling of the canvas

        ui.Host.Step();

        // Parent before children, the object's own graphics in component order, siblings in order.
        Assert.Equal<Component>([panel, text, child, late], ui.DrawnOwners());
        Assert.All(ui.Frame.Items.ToArray(), i => Assert.Equal(0, i.SortingOrder));
    }

    public enum Hidden
    {
        ObjectInactive,
        ParentInactive,
        ComponentDisabled,
        NotVisible,
        NoSprite,
        Transparent,
        DestroyRequested,
        OffScreen,
    }

    [Theory]
    [InlineData(Hidden.ObjectInactive)]
    [InlineData(Hidden.ParentInactive)]
    [InlineData(Hidden.ComponentDisabled)]
    [InlineData(Hidden.NotVisible)]
    [InlineData(Hidden.NoSprite)]
    [InlineData(Hidden.Transparent)]
    [InlineData(Hidden.DestroyRequested)]
    [InlineData(Hidden.OffScreen)]
    public void Hidden_sprites_are_not_drawn(Hidden how)
    {
        var ui = WithCamera();
        var parent = ui.Scene.CreateObject("Row");
        var shown = AddSprite(ui.Scene, "Shown", 0);
        var sprite = AddSprite(ui.Scene, "Cell", 0, parent: parent);
        switch (how)
        {
            case Hidden.ObjectInactive:
                sprite.SceneObject.SetActive(false);
                break;
            case Hidden.ParentInactive:
                parent.SetActive(false);
                break;
            case Hidden.ComponentDisabled:
                sprite.IsEnabled = false;
                break;
            case Hidden.NotVisible:
                sprite.Visible = false;
                break;
            case Hidden.NoSprite:
                sprite.Sprite = null;
                break;
            case Hidden.Transparent:
                sprite.Tint = Color.White.WithAlpha(0f);
                break;
            case Hidden.DestroyRequested:
                ui.Scene.Destroy(parent);
                break;
            case Hidden.OffScreen:
                parent.LocalPosition = new Vector3(0, -7.1f, 0); // top edge 0.1 below the view's bottom
                break;
        }

        ui.Host.Step();

        Assert.Equal<Component>([shown], ui.DrawnOwners());
    }

    [Fact]
    public void A_sprite_partly_in_view_is_kept()
    {
        var ui = WithCamera();
        var sprite = AddSprite(ui.Scene, "Cell", 0, new Vector3(0, -6.9f, 0));

        ui.Host.Step();

        Assert.Equal<Component>([sprite], ui.DrawnOwners());
    }

    [Fact]
    public void Sprite_geometry_is_in_screen_pixels_through_the_camera()
    {
        var ui = WithCamera();
        var sprite = AddSprite(ui.Scene, "Cell", 3, new Vector3(1, 1, 0));
        sprite.Tint = new Color(1, 0, 0, 0.5f);

        ui.Host.Step();
        var item = ui.ItemOf(sprite);
        Assert.Equal(DrawItemKind.Sprite, item.Kind);
        Assert.Same(Box.Image, item.Image);
        Assert.Equal(Box.Region, item.Source);
        Assert.Equal(sprite.Tint, item.Color);
        Assert.False(item.FlipX);
        AssertNear(new Vector2(270 + 0.5f * 96, 480 - 3 * 96), item.Quad.TopLeft); // pivot at the bottom centre
        AssertNear(new Vector2(270 + 1.5f * 96, 480 - 1 * 96), item.Quad.BottomRight);
        Assert.Equal(0f, item.Quad.Rotation, 3);

        // The camera climbs: the sprite moves down the screen.
        ui.Scene.MainCamera!.SceneObject.LocalPosition = new Vector3(0, 1, -10);
        ui.Host.Step();
        AssertNear(new Vector2(270 + 0.5f * 96, 480 - 2 * 96), ui.ItemOf(sprite).Quad.TopLeft);
    }

    [Fact]
    public void Rotation_scale_and_flips_keep_the_quad_upright_for_a_rect_and_angle_backend()
    {
        var ui = WithCamera();
        var sprite = AddSprite(ui.Scene, "Head", 0);
        sprite.SceneObject.LocalRotation = 90; // counter-clockwise in the world
        sprite.SceneObject.LocalScale = new Vector3(2, 1, 1);

        ui.Host.Step();
        var item = ui.ItemOf(sprite);
        Assert.Equal(-90f, item.Quad.Rotation, 3); // counter-clockwise on screen
        Assert.Equal(2 * 96f, item.Quad.Width, 3);
        Assert.Equal(2 * 96f, item.Quad.Height, 3);
        AssertNear(new Vector2(270, 480), (item.Quad.BottomLeft + item.Quad.BottomRight) * 0.5f); // the pivot stays put

        sprite.SceneObject.LocalRotation = 0;
        sprite.SceneObject.LocalScale = Vector3.One;
        sprite.FlipX = true;
        ui.Host.Step();
        item = ui.ItemOf(sprite);
        Assert.True(item.FlipX);
        Assert.Equal(0f, item.Quad.Rotation, 3);
        AssertNear(new Vector2(270 - 48, 480 - 192), item.Quad.TopLeft);

        sprite.SceneObject.LocalScale = new Vector3(-1, 1, 1); // mirrored twice reads as not mirrored
        ui.Host.Step();
        Assert.False(ui.ItemOf(sprite).FlipX);
    }

    [Fact]
    public void Without_a_main_camera_only_the_UI_is_drawn()
    {
        var ui = new UITestScene();
        AddSprite(ui.Scene, "Cell", 0);
        var image = ui.AddImage("Panel", ui.AddCanvas("C").SceneObject, new Vector2(100, 100));

        ui.Host.Step();

        Assert.Equal<Component>([image], ui.DrawnOwners());
        Assert.Equal(Color.Black, ui.Frame.BackgroundColor);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    public void UI_geometry_is_scaled_from_the_reference_height(int width, int height)
    {
        var ui = new UITestScene(width, height);
        var root = ui.AddCanvas("C").SceneObject;
        var image = ui.AddImage("Panel", root, new Vector2(200, 100), new Vector2(100, 50));
        var textRect = ui.AddRect("Label", root, new Vector2(400, 80), new Vector2(0, -400));
        var text = textRect.SceneObject.AddComponent<UIText>(t =>
        {
            t.Text = "Best";
            t.FontSize = 60;
            t.Alignment = TextAlignment.BottomRight;
            t.Bold = true;
        });
        var s = height / 1920f;

        ui.Host.Step();

        var quad = ui.ItemOf(image).Quad;
        AssertNear(new Vector2(width / 2f, height / 2f - 100 * s), quad.TopLeft);
        AssertNear(new Vector2(width / 2f + 200 * s, height / 2f), quad.BottomRight);
        Assert.Null(ui.ItemOf(image).Image); // no sprite: a flat fill

        var label = ui.ItemOf(text);
        Assert.Equal(DrawItemKind.UIText, label.Kind);
        Assert.Equal("Best", label.Text);
        Assert.Equal(60 * s, label.FontSize, 3);
        Assert.Equal(TextAlignment.BottomRight, label.Alignment);
        Assert.True(label.Bold);
        AssertNear(new Vector2(width / 2f - 200 * s, height / 2f + 360 * s), label.Quad.TopLeft);
        Assert.Equal(400 * s, label.Quad.Width, 3);
    }

    [Fact]
    public void A_nine_sliced_image_keeps_its_corners_and_stretches_the_rest()
    {
        var ui = new UITestScene();
        var sprite = new Sprite("frame", new ImageHandle(3, 64, 64), new Vector2(30, 30), region: new ImageRegion(4, 8, 30, 30));
        var image = ui.AddImage("Frame", ui.AddCanvas("C").SceneObject, new Vector2(300, 90));
        image.Sprite = sprite;
        image.Borders = new SliceBorders(10, 5, 10, 10);

        ui.Host.Step();

        var cells = ui.Frame.Items.ToArray();
        Assert.Equal(9, cells.Length);

        // Bottom row first; the bottom-left cell shows the region's bottom-left corner at its native size.
        Assert.Equal(new ImageRegion(4, 33, 10, 5), cells[0].Source);
        Assert.Equal(5f, cells[0].Quad.Width, 3);
        Assert.Equal(2.5f, cells[0].Quad.Height, 3);
        AssertNear(new Vector2(270 - 75, 480 + 22.5f), cells[0].Quad.BottomLeft);

        // The centre stretches over what the borders leave.
        Assert.Equal(new ImageRegion(14, 18, 10, 15), cells[4].Source);
        Assert.Equal(140f, cells[4].Quad.Width, 3);
        Assert.Equal(37.5f, cells[4].Quad.Height, 3);

        // Top-right last.
        Assert.Equal(new ImageRegion(24, 8, 10, 10), cells[8].Source);
        AssertNear(new Vector2(270 + 75, 480 - 22.5f), cells[8].Quad.TopRight);
    }

    [Fact]
    public void Group_alpha_fades_everything_below_it_and_hidden_branches_are_skipped()
    {
        var ui = new UITestScene();
        var root = ui.AddCanvas("C").SceneObject;
        var panel = ui.AddImage("Panel", root, new Vector2(500, 500));
        panel.Tint = new Color(1, 1, 1, 0.8f);
        var group = panel.SceneObject.AddComponent<UIGroup>(g => g.Alpha = 0.5f);
        var icon = ui.AddImage("Icon", panel.SceneObject, new Vector2(100, 100));
        var hidden = ui.AddImage("Hidden", root, new Vector2(100, 100));
        ui.AddImage("UnderHidden", hidden.SceneObject, new Vector2(50, 50));
        hidden.SceneObject.SetActive(false);

        ui.Host.Step();

        Assert.Equal<Component>([panel, icon], ui.DrawnOwners());
        Assert.Equal(0.4f, ui.ItemOf(panel).Color.A, 4);
        Assert.Equal(0.5f, ui.ItemOf(icon).Color.A, 4);

        group.Alpha = 0f;
        ui.Host.Step();
        Assert.Empty(ui.DrawnOwners());
    }

    [Fact]
    public void A_mask_draws_what_lies_below_it_only_inside_its_rect()
    {
        var ui = new UITestScene();
        var root = ui.AddCanvas("C").SceneObject;

        // 200 × 100 layout units at the centre: screen pixels 220..320 across, 455..505 down.
        var maskImage = ui.AddImage("Mask", root, new Vector2(200, 100));
        var mask = maskImage.SceneObject.AddComponent<UIMask>();
        var inside = ui.AddImage("Inside", mask.SceneObject, new Vector2(50, 50));
        var across = ui.AddImage("Across", mask.SceneObject, new Vector2(100, 50), new Vector2(100, 0));
        var outside = ui.AddImage("Outside", mask.SceneObject, new Vector2(50, 50), new Vector2(300, 0));
        var label = ui.AddRect("Label", mask.SceneObject, new Vector2(40, 20)).SceneObject.AddComponent<UIText>(t => t.Text = "Name");
        var inner = ui.AddRect("Inner", mask.SceneObject, new Vector2(100, 100), new Vector2(100, 0)).SceneObject.AddComponent<UIMask>();
        var deep = ui.AddImage("Deep", inner.SceneObject, new Vector2(100, 100));
        var sibling = ui.AddImage("Sibling", root, new Vector2(600, 50));

        ui.Host.Step();

        Assert.Equal<Component>([maskImage, inside, across, label, deep, sibling], ui.DrawnOwners());
        Assert.False(ui.ItemOf(maskImage).Clipped); // the mask's own picture is its shape, never cut
        Assert.False(ui.ItemOf(inside).Clipped);    // wholly inside: drawn as it is, the batch unbroken
        Assert.False(ui.ItemOf(sibling).Clipped);   // beside the mask, not below it

        var cut = ui.ItemOf(across);
        Assert.True(cut.Clipped);
        AssertNear(new Vector2(220, 455), cut.ClipMin);
        AssertNear(new Vector2(320, 505), cut.ClipMax);

        // A text may spill past its box, so below a mask it is always clipped.
        Assert.True(ui.ItemOf(label).Clipped);

        // Masks inside masks clip to their overlap.
        var nested = ui.ItemOf(deep);
        Assert.True(nested.Clipped);
        AssertNear(new Vector2(295, 455), nested.ClipMin);
        AssertNear(new Vector2(320, 505), nested.ClipMax);

        // A mask of no width hides everything below it; switched off, it clips nothing.
        mask.SceneObject.GetComponent<UIRect>()!.SetSize(0f, 100f);
        ui.Host.Step();
        Assert.Equal<Component>([sibling], ui.DrawnOwners());

        mask.IsEnabled = false;
        ui.Host.Step();
        Assert.Contains(outside, ui.DrawnOwners());
        Assert.All(ui.Frame.Items.ToArray(), item => Assert.False(item.Clipped));
    }

    [Fact]
    public void A_UI_image_turns_and_squashes_about_its_pivot()
    {
        var ui = new UITestScene();
        var star = ui.AddImage("Star", ui.AddCanvas("C").SceneObject, new Vector2(280, 320));
        var rect = star.Rect;

        // Turned about its bottom-right corner, that corner stays where it was on screen.
        rect.Pivot = new Vector2(1f, 0f);
        rect.AnchoredPosition = new Vector2(28, 199);
        star.SceneObject.LocalScale = new Vector3(0.35f);
        ui.Host.Step();
        var corner = ui.ItemOf(star).Quad.BottomRight;
        AssertNear(ui.ScreenOf(new Vector2(28, 199)), corner);

        star.SceneObject.LocalRotation = -30f;
        ui.Host.Step();
        AssertNear(corner, ui.ItemOf(star).Quad.BottomRight);
        Assert.Equal(30f, ui.ItemOf(star).Quad.Rotation, 3); // clockwise on screen

        // Squashed about its bottom centre, it keeps its feet on the ground.
        star.SceneObject.LocalRotation = 0f;
        rect.Pivot = new Vector2(0.5f, 0f);
        rect.AnchoredPosition = new Vector2(49, 95);
        star.SceneObject.LocalScale = new Vector3(0.35f, 0.2f, 0.35f);
        ui.Host.Step();
        var quad = ui.ItemOf(star).Quad;
        AssertNear(ui.ScreenOf(new Vector2(49, 95)), (quad.BottomLeft + quad.BottomRight) * 0.5f);
        Assert.Equal(320 * 0.2f * 0.5f, quad.Height, 3);
        Assert.Equal(280 * 0.35f * 0.5f, quad.Width, 3);
    }

    [Fact]
    public void Each_live_particle_is_a_quad_at_the_effects_sorting_order()
    {
        var ui = WithCamera();
        var below = AddSprite(ui.Scene, "Below", 0);
        var above = AddSprite(ui.Scene, "Above", 10);
        var obj = ui.Scene.CreateObject("Burst");
        obj.LocalPosition = new Vector3(1, 2, 0);
        var effect = obj.AddComponent<ParticleEffect>(e =>
        {
            e.SortingOrder = 5;
            e.RateOverTime = 0;
            e.Bursts = [new ParticleBurst(0, 3)];
            e.StartSpeed = 0f;
            e.StartSize = 0.5f;
            e.StartRotation = 30f;
            e.StartColor = new Color(1, 0.5f, 0, 1);
        });

        ui.Host.Step();

        Assert.Equal(3, effect.ParticleCount);
        Assert.Equal<Component>([below, effect, effect, effect, above], ui.DrawnOwners());
        var dot = ui.Frame[1];
        Assert.Equal(DrawItemKind.Particle, dot.Kind);
        Assert.Null(dot.Image); // no sprite: the backend draws a soft round dot
        Assert.Equal(effect.GetParticle(0).Color, dot.Color);
        Assert.Equal(48f, dot.Quad.Width, 3);
        Assert.Equal(-30f, dot.Quad.Rotation, 3);
        AssertNear(new Vector2(270 + 96, 480 - 192), dot.Quad.Center);
    }
}
