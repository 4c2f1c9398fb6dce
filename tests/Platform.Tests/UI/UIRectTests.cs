/*
 * Checks how a UIRect turns anchors, pivot, size delta and anchored position into a local
 * position, a size and a screen quad. Each test builds its own UITestScene, whose canvas starts at
 * 1080 × 1920 units on a 540 × 960 view, so one unit is half a pixel. Under the centred canvas, a
 * point anchor gives local position = (anchor − 0.5) × canvas size + anchored position. Layout y
 * points up while screen y points down, which flips the sign of vertical offsets in the quad
 * checks.
 */
using System.Numerics;
using Platform.Drawing;
using Platform.UI;

namespace Platform.Tests.UI;

public class UIRectTests
{
    /// <summary>
    /// Positions get a small tolerance because float arithmetic may shift them slightly; sizes in
    /// these tests are compared exactly.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    // Canvas 1080 × 1920, centred: its corners are (±540, ±960).
    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 10f, 20f, 10f, 20f)] // centre anchor
    [InlineData(0f, 1f, 0f, 1f, 20f, -30f, -520f, 930f)] // top-left anchor, top-left pivot
    [InlineData(1f, 0f, 0.5f, 0.5f, -100f, 50f, 440f, -910f)] // bottom-right anchor, centred pivot
    [InlineData(0.25f, 0.75f, 1f, 0f, 0f, 0f, -270f, 480f)] // quarter anchor: the pivot does not move a point anchor
    public void Point_anchors_place_the_pivot_at_the_anchor_plus_the_anchored_position(
        float anchorX, float anchorY, float pivotX, float pivotY, float ax, float ay, float localX, float localY)
    {
        var ui = new UITestScene();
        var rect = ui.AddRect("E", ui.AddCanvas("C").SceneObject, new Vector2(200, 100));
        rect.SetAnchors(new Vector2(anchorX, anchorY), new Vector2(anchorX, anchorY));
        rect.Pivot = new Vector2(pivotX, pivotY);

        // For the top-left row the anchor point is (−0.5 × 1080, 0.5 × 1920) = (−540, 960), and
        // adding (20, −30) gives (−520, 930). The pivot takes no part in that sum.
        rect.AnchoredPosition = new Vector2(ax, ay);
        AssertNear(new Vector2(localX, localY), new Vector2(rect.SceneObject.LocalPosition.X, rect.SceneObject.LocalPosition.Y));

        // The local position is the stored truth: moving it moves the anchored position with it.
        rect.SceneObject.LocalPosition += new Vector3(5, -7, 0);
        AssertNear(new Vector2(ax + 5, ay - 7), rect.AnchoredPosition);
        // With both anchors on one point the parent adds nothing to the size, so moving the rect
        // leaves it as it was set.
        Assert.Equal(new Vector2(200, 100), rect.Size);
    }

    /// <summary>
    /// Size is the parent's size times the anchor span plus the size delta: 1080 − 100 = 980 and
    /// 1920 − 200 = 1720. The pivot picks the reference point between the anchors, so pivot x = 1
    /// lands on 0.5 × 1080 = 540.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, 0f, 0f, 980f, 1720f)]
    [InlineData(0f, 0f, -540f, -960f, 980f, 1720f)] // bottom-left pivot: offset from the parent's bottom-left
    [InlineData(1f, 1f, 540f, 960f, 980f, 1720f)]
    public void Stretch_anchors_size_the_rect_from_the_parent_and_offset_from_the_pivot_point_between_the_anchors(
        float pivotX, float pivotY, float localX, float localY, float width, float height)
    {
        var ui = new UITestScene();
        var rect = ui.AddRect("Panel", ui.AddCanvas("C").SceneObject, Vector2.Zero);
        rect.Pivot = new Vector2(pivotX, pivotY);
        rect.SetAnchors(Vector2.Zero, Vector2.One);
        rect.SizeDelta = new Vector2(-100, -200);
        // A zero anchored position puts the pivot exactly on its reference point, so the local
        // position below shows that point alone.
        rect.AnchoredPosition = Vector2.Zero;

        Assert.Equal(new Vector2(width, height), rect.Size);
        AssertNear(new Vector2(localX, localY), new Vector2(rect.SceneObject.LocalPosition.X, rect.SceneObject.LocalPosition.Y));

        rect.SetSize(300, 400); // a size setter works whatever the anchors
        Assert.Equal(new Vector2(300, 400), rect.Size);
        // The anchors still span the canvas, so the delta absorbs the difference: 300 − 1080 =
        // −780 and 400 − 1920 = −1520.
        Assert.Equal(new Vector2(-780, -1520), rect.SizeDelta);
    }

    [Fact]
    public void Resizing_or_repivoting_a_parent_keeps_its_children_at_their_anchors()
    {
        var ui = new UITestScene();
        var panel = ui.AddRect("Panel", ui.AddCanvas("C").SceneObject, new Vector2(400, 400));
        var corner = ui.AddRect("Close", panel.SceneObject, new Vector2(40, 40));
        corner.SetAnchors(Vector2.One, Vector2.One);
        corner.Pivot = Vector2.One;
        corner.AnchoredPosition = new Vector2(-10, -10);
        var fill = ui.AddRect("Fill", panel.SceneObject, Vector2.Zero);
        fill.StretchToParent();

        panel.SetSize(600, 800);
        // Children's local positions are measured from the panel's pivot, so they have to shift
        // here for the anchored positions to stay the same.
        panel.Pivot = new Vector2(0, 0);

        AssertNear(new Vector2(-10, -10), corner.AnchoredPosition);
        Assert.Equal(new Vector2(600, 800), fill.Size);

        // On screen, the close button's top-right stays 10 units inside the panel's top-right.
        var panelQuad = panel.GetScreenQuad();
        var cornerQuad = corner.GetScreenQuad();
        // Ten units are 5 pixels at the 0.5 scale; inside the top-right corner means left (−5)
        // and, with screen y pointing down, +5.
        AssertNear(panelQuad.TopRight + new Vector2(-5, 5), cornerQuad.TopRight);
        AssertNear(panelQuad.BottomLeft, fill.GetScreenQuad().BottomLeft);
    }

    [Fact]
    public void A_pivot_change_keeps_the_anchored_position_and_moves_the_rect()
    {
        var ui = new UITestScene();
        var star = ui.AddRect("Star", ui.AddCanvas("C").SceneObject, new Vector2(100, 100), new Vector2(28, 199));

        star.Pivot = new Vector2(1, 0);

        AssertNear(new Vector2(28, 199), star.AnchoredPosition);
        // Rect is measured from the pivot: x starts at −1 × 100 = −100 and y at −0 × 100 = 0.
        Assert.Equal(new RectF(-100, 0, 100, 100), star.Rect);
    }

    [Fact]
    public void Values_set_before_the_rect_is_on_its_object_apply_once_it_is()
    {
        var ui = new UITestScene();
        var root = ui.AddCanvas("C").SceneObject;
        UIRect rect;
        // The checks come after this scope has closed, so they see the finished object.
        using (ui.Scene.BeginBuild())
        {
            var obj = ui.Scene.CreateObject("Score", root);
            rect = obj.AddComponent<UIRect>(r =>
            {
                r.SetAnchors(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
                r.SetSize(300, 80);
                r.AnchoredPosition = new Vector2(0, -100);
            });
        }

        AssertNear(new Vector2(0, -100), rect.AnchoredPosition);
        // The top-centre anchor lies at y = 960, and 960 − 100 = 860.
        AssertNear(new Vector2(0, 860), new Vector2(rect.SceneObject.LocalPosition.X, rect.SceneObject.LocalPosition.Y));
        Assert.Equal(new Vector2(300, 80), rect.Size);
    }

    [Fact]
    public void A_wider_view_keeps_edge_anchored_elements_at_their_edge()
    {
        var ui = new UITestScene();
        var root = ui.AddCanvas("C").SceneObject;
        var badge = ui.AddRect("Badge", root, new Vector2(100, 100));
        badge.SetAnchors(new Vector2(1, 0.5f), new Vector2(1, 0.5f));
        badge.AnchoredPosition = new Vector2(-60, 0);
        // Runs a frame at the first width, so the wider view reaches a scene that has already been
        // stepped.
        ui.Host.Step();

        ui.Scene.Services.Screen.Width = 720; // 720 × 960: the canvas grows to 1440 × 1920
        ui.Host.Step();

        AssertNear(new Vector2(-60, 0), badge.AnchoredPosition);
        // The scale stays 0.5 because the height is unchanged, so 60 units from the right edge are
        // 30 pixels from 720.
        Assert.Equal(720 - 30, badge.GetScreenQuad().Center.X, 3);
    }

    [Fact]
    public void Native_size_is_the_sprites_own_size_even_when_stretched()
    {
        var ui = new UITestScene();
        var image = ui.AddImage("Icon", ui.AddCanvas("C").SceneObject, Vector2.Zero);
        image.Rect.SetAnchors(Vector2.Zero, Vector2.One);
        // The image numbers (240, 160) differ from the sprite's size (120, 80), so the check can
        // tell which of them is used.
        image.Sprite = new Sprite("icon", new ImageHandle(1, 240, 160), new Vector2(120, 80));

        image.SetNativeSize();

        Assert.Equal(new Vector2(120, 80), image.Rect.Size);
    }

    [Fact]
    public void A_graphic_brings_its_rect_along()
    {
        var ui = new UITestScene();
        var obj = ui.Scene.CreateObject("Text", ui.AddCanvas("C").SceneObject);
        var text = obj.AddComponent<UIText>();

        // Only the text was added, so the rect found on the object came with it and must be the
        // very instance the text uses.
        Assert.Same(obj.GetComponent<UIRect>(), text.Rect);
    }
}
