/*
 * Checks how touches become button clicks: press and release, which element on top takes a touch,
 * masks, pressed and disabled looks, listeners and cloning. Each test builds a small canvas
 * through UITestScene, whose AddButton hooks up a listener that adds the button's name to a shared
 * list, so the list shows which buttons clicked and in what order. Touches are sent in canvas
 * coordinates, turned into screen positions by ScreenOf or Tap. After setting the touch state
 * directly, a test must step the host before the UI reacts to it.
 */
using System.Numerics;
using Platform.Device;
using Platform.Drawing;
using Platform.UI;

namespace Platform.Tests.UI;

public class UIButtonTests
{
    /// <summary>
    /// Centred on its position, so a button at zero reaches 100 to each side and 50 up and down.
    /// </summary>
    private static readonly Vector2 ButtonSize = new(200, 100);

    [Fact]
    public void A_click_fires_on_release_over_the_same_button()
    {
        var ui = new UITestScene();
        var clicks = new List<string>();
        var canvas = ui.AddCanvas("Canvas");
        // Covers x from 0 to 200 and y from 0 to 100, so both touch points below lie inside it.
        ui.AddButton("Play", canvas.SceneObject, ButtonSize, new Vector2(100, 50), clicks);

        ui.Host.Input.TouchDown(ui.ScreenOf(new Vector2(150, 80)));
        ui.Host.Step();
        // The press alone must not click; only the release does.
        Assert.Empty(clicks);

        ui.Host.Input.TouchMove(ui.ScreenOf(new Vector2(60, 20))); // still inside
        ui.Host.Step();
        ui.Host.Input.TouchUp();
        ui.Host.Step();
        Assert.Equal(["Play"], clicks);

        ui.Host.Step(3); // nothing more without a touch
        Assert.Equal(["Play"], clicks);
    }

    [Theory]
    [InlineData(0f, 0f, 500f, 500f)] // pressed on it, released elsewhere
    [InlineData(500f, 500f, 0f, 0f)] // pressed elsewhere, released on it
    public void No_click_unless_pressed_and_released_over_it(float downX, float downY, float upX, float upY)
    {
        var ui = new UITestScene();
        var clicks = new List<string>();
        var canvas = ui.AddCanvas("Canvas");
        ui.AddButton("Play", canvas.SceneObject, ButtonSize, Vector2.Zero, clicks);

        // The points at 500 lie well outside the button. Press, move and release get a step each,
        // so the UI sees every state in turn.
        ui.Host.Input.TouchDown(ui.ScreenOf(new Vector2(downX, downY)));
        ui.Host.Step();
        ui.Host.Input.TouchMove(ui.ScreenOf(new Vector2(upX, upY)));
        ui.Host.Step();
        ui.Host.Input.TouchUp();
        ui.Host.Step();

        Assert.Empty(clicks);
    }

    [Fact]
    public void A_cancelled_touch_does_not_click()
    {
        var ui = new UITestScene();
        var clicks = new List<string>();
        var canvas = ui.AddCanvas("Canvas");
        ui.AddButton("Play", canvas.SceneObject, ButtonSize, Vector2.Zero, clicks);

        ui.Host.Input.TouchDown(ui.ScreenOf(Vector2.Zero));
        ui.Host.Step();
        // The touch ends while still over the button, where a TouchUp would have clicked, so the
        // cancel alone makes the difference.
        ui.Host.Input.TouchCancel();
        ui.Host.Step();

        Assert.Empty(clicks);
    }

    [Fact]
    public void A_button_that_is_not_interactable_ignores_touches_and_still_blocks()
    {
        var ui = new UITestScene();
        var clicks = new List<string>();
        var canvas = ui.AddCanvas("Canvas");
        ui.AddButton("Behind", canvas.SceneObject, ButtonSize, Vector2.Zero, clicks);
        // Same place and size as Behind but added later, so it lies on top and takes the touch.
        var front = ui.AddButton("Front", canvas.SceneObject, ButtonSize, Vector2.Zero, clicks);
        front.Interactable = false;

        ui.Tap(Vector2.Zero);
        // Neither name may appear: Front refuses the click, yet it still keeps the touch from
        // reaching Behind.
        Assert.Empty(clicks);

        front.Interactable = true;
        ui.Tap(Vector2.Zero);
        Assert.Equal(["Front"], clicks);

        // Made non-interactable while held: the release does not click.
        ui.Host.Input.TouchDown(ui.ScreenOf(Vector2.Zero));
        ui.Host.Step();
        front.Interactable = false;
        ui.Host.Input.TouchUp();
        ui.Host.Step();
        Assert.Equal(["Front"], clicks);
    }

    /// <summary>
    /// Ways to lay one element over another. The theory below pairs each with the name of the
    /// button that should get the click, or null where none should.
    /// </summary>
    public enum Cover
    {
        LaterSibling,
        ChildOverParent,
        LaterSiblingOverLaterCreatedChildOfEarlierSibling,
        PlainImage,
        HigherCanvasCreatedFirst,
        LaterCanvasOfEqualOrder,
    }

    [Theory]
    [InlineData(Cover.LaterSibling, "Top")]
    [InlineData(Cover.ChildOverParent, "Top")]
    [InlineData(Cover.LaterSiblingOverLaterCreatedChildOfEarlierSibling, "Bottom")]
    [InlineData(Cover.PlainImage, null)]
    [InlineData(Cover.HigherCanvasCreatedFirst, "Top")]
    [InlineData(Cover.LaterCanvasOfEqualOrder, "Top")]
    public void The_topmost_catcher_takes_the_touch_and_blocks_the_one_behind(Cover cover, string? expected)
    {
        var ui = new UITestScene();
        var clicks = new List<string>();
        // Created before the main canvas, so creation order alone would put it underneath; the
        // sorting order of 10 has to lift it above.
        var high = cover == Cover.HigherCanvasCreatedFirst ? ui.AddCanvas("High", sortingOrder: 10) : null;
        var root = ui.AddCanvas("Canvas").SceneObject;

        switch (cover)
        {
            case Cover.LaterSibling:
                ui.AddButton("Bottom", root, ButtonSize, Vector2.Zero, clicks);
                ui.AddButton("Top", root, ButtonSize, Vector2.Zero, clicks);
                break;
            case Cover.ChildOverParent:
                var parent = ui.AddButton("Bottom", root, ButtonSize, Vector2.Zero, clicks);
                ui.AddButton("Top", parent.SceneObject, ButtonSize, Vector2.Zero, clicks);
                break;
            // Order follows the hierarchy, not the time of creation. Top is created last but
            // belongs to Panel, and Bottom is a later sibling of Panel, so Bottom covers Panel and
            // everything in it.
            case Cover.LaterSiblingOverLaterCreatedChildOfEarlierSibling:
                var panel = ui.AddRect("Panel", root, new Vector2(1000, 1000));
                ui.AddButton("Bottom", root, ButtonSize, Vector2.Zero, clicks);
                ui.AddButton("Top", panel.SceneObject, ButtonSize, Vector2.Zero, clicks);
                break;
            case Cover.PlainImage:
                ui.AddButton("Bottom", root, ButtonSize, Vector2.Zero, clicks);
                // An image with no button above it in the hierarchy still catches the touch, so
                // nothing is clicked at all.
                ui.AddImage("Blocker", root, ButtonSize * 2);
                break;
            case Cover.HigherCanvasCreatedFirst:
                ui.AddButton("Bottom", root, ButtonSize, Vector2.Zero, clicks);
                ui.AddButton("Top", high!.SceneObject, ButtonSize, Vector2.Zero, clicks);
                break;
            case Cover.LaterCanvasOfEqualOrder:
                ui.AddButton("Bottom", root, ButtonSize, Vector2.Zero, clicks);
                // With equal sorting orders the canvas created later is on top.
                ui.AddButton("Top", ui.AddCanvas("Later").SceneObject, ButtonSize, Vector2.Zero, clicks);
                break;
        }

        ui.Tap(new Vector2(10, 10));

        Assert.Equal(expected == null ? [] : [expected], clicks);
    }

    /// <summary>
    /// The touch is caught by a child that has no button, so the click must be passed up to the
    /// button that contains it.
    /// </summary>
    [Fact]
    public void A_touch_on_a_graphic_inside_a_button_clicks_that_button()
    {
        var ui = new UITestScene();
        var clicks = new List<string>();
        var button = ui.AddButton("Buy", ui.AddCanvas("Canvas").SceneObject, ButtonSize, Vector2.Zero, clicks);
        ui.AddImage("Icon", button.SceneObject, new Vector2(50, 50)); // catches touches, has no button of its own
        var label = ui.AddRect("Label", button.SceneObject, ButtonSize).SceneObject.AddComponent<UIText>();
        label.Text = "Buy";

        ui.Tap(Vector2.Zero);

        Assert.Equal(["Buy"], clicks);
    }

    /// <summary>
    /// Ways in which something lying on top can let a touch through to the button behind it.
    /// </summary>
    public enum PassThrough
    {
        CoverDoesNotCatch,
        CoverGroupDoesNotCatch,
        CoverInactive,
        CoverImageDisabled,
    }

    [Theory]
    [InlineData(PassThrough.CoverDoesNotCatch)]
    [InlineData(PassThrough.CoverGroupDoesNotCatch)]
    [InlineData(PassThrough.CoverInactive)]
    [InlineData(PassThrough.CoverImageDisabled)]
    public void Covers_that_do_not_catch_let_the_touch_through(PassThrough how)
    {
        var ui = new UITestScene();
        var clicks = new List<string>();
        var root = ui.AddCanvas("Canvas").SceneObject;
        ui.AddButton("Behind", root, ButtonSize, Vector2.Zero, clicks);
        // A button in its own right that writes to the same list, so a touch it wrongly caught
        // would show up as "Cover".
        var cover = ui.AddButton("Cover", root, ButtonSize, Vector2.Zero, clicks);
        var coverImage = cover.SceneObject.GetComponent<UIImage>()!;
        coverImage.Tint = Color.Clear; // alpha does not decide: only the cases below do

        switch (how)
        {
            case PassThrough.CoverDoesNotCatch:
                coverImage.CatchesTouches = false;
                break;
            case PassThrough.CoverGroupDoesNotCatch:
                // Switched off on the group; the image below it still has its own setting to catch
                // touches.
                cover.SceneObject.AddComponent<UIGroup>(g => g.CatchesTouches = false);
                break;
            case PassThrough.CoverInactive:
                cover.SceneObject.SetActive(false);
                break;
            case PassThrough.CoverImageDisabled:
                coverImage.IsEnabled = false;
                break;
        }

        ui.Tap(Vector2.Zero);

        Assert.Equal(["Behind"], clicks);
    }

    [Fact]
    public void An_invisible_catcher_still_blocks()
    {
        var ui = new UITestScene();
        var clicks = new List<string>();
        var root = ui.AddCanvas("Canvas").SceneObject;
        ui.AddButton("Behind", root, ButtonSize, Vector2.Zero, clicks);
        // A fully transparent tint leaves the image catching touches, which makes it usable as an
        // invisible shield over the screen.
        ui.AddImage("Shield", root, new Vector2(1080, 1920)).Tint = Color.Clear;

        ui.Tap(Vector2.Zero);

        Assert.Empty(clicks);
    }

    [Fact]
    public void Nothing_under_an_inactive_canvas_is_hit()
    {
        var ui = new UITestScene();
        var clicks = new List<string>();
        var canvas = ui.AddCanvas("Canvas");
        ui.AddButton("Play", canvas.SceneObject, ButtonSize, Vector2.Zero, clicks);
        canvas.SceneObject.SetActive(false);

        ui.Tap(Vector2.Zero);
        Assert.Empty(clicks);

        // Switching the canvas back on is enough to make the button clickable again; nothing is
        // rebuilt.
        canvas.SceneObject.SetActive(true);
        ui.Tap(Vector2.Zero);
        Assert.Equal(["Play"], clicks);
    }

    [Fact]
    public void Below_a_mask_only_what_shows_inside_it_can_be_touched()
    {
        var ui = new UITestScene();
        var clicks = new List<string>();
        var root = ui.AddCanvas("Canvas").SceneObject;
        ui.AddButton("Behind", root, new Vector2(600, 100), Vector2.Zero, clicks);
        var mask = ui.AddRect("Mask", root, new Vector2(200, 100));
        mask.SceneObject.AddComponent<UIMask>();
        // The masked button is 600 wide like the one behind, but the mask shows just its middle
        // 200, from x -100 to 100. The tap at 250 is therefore inside the button's own rect and
        // outside the mask.
        ui.AddButton("Masked", mask.SceneObject, new Vector2(600, 100), Vector2.Zero, clicks);

        ui.Tap(new Vector2(50, 0));   // inside the mask: the masked button, on top
        ui.Tap(new Vector2(250, 0));  // outside it the masked button is not there; the one behind is
        Assert.Equal(["Masked", "Behind"], clicks);

        mask.SetSize(0f, 100f);       // an empty mask lets nothing below it be touched
        ui.Tap(new Vector2(0, 0));
        Assert.Equal(["Masked", "Behind", "Behind"], clicks);
    }

    [Fact]
    public void Hits_follow_rotation_and_scale_of_the_element()
    {
        var ui = new UITestScene();
        var clicks = new List<string>();
        var button = ui.AddButton("Bar", ui.AddCanvas("Canvas").SceneObject, new Vector2(400, 40), Vector2.Zero, clicks);
        // The bar was 400 by 40. Turned, it reaches 20 to each side and 200 up and down, so x 150
        // misses and y 150 hits, the reverse of the unturned bar.
        button.SceneObject.LocalRotation = 90; // now tall and thin

        ui.Tap(new Vector2(150, 0));
        Assert.Empty(clicks);
        ui.Tap(new Vector2(0, 150));
        Assert.Equal(["Bar"], clicks);

        button.SceneObject.LocalScale = Vector3.Zero; // a rect scaled to nothing cannot be hit
        // Aimed at the very centre, the one point a shrunken rect could still be thought to cover.
        ui.Tap(Vector2.Zero);
        Assert.Equal(["Bar"], clicks);
    }

    /// <summary>
    /// The look is multiplied into the colour that is drawn and never written into the image's
    /// Tint, so a game may set the tint at any time without losing it to a press. The test
    /// therefore reads the drawn item after a step, not the image.
    /// </summary>
    [Fact]
    public void Pressed_and_disabled_looks_go_over_the_images_own_tint()
    {
        var ui = new UITestScene();
        var button = ui.AddButton("Buy", ui.AddCanvas("Canvas").SceneObject, ButtonSize, Vector2.Zero, []);
        var image = button.TargetImage!;
        var gameTint = new Color(1f, 0.5f, 0.2f, 0.8f);
        image.Tint = gameTint;

        ui.Host.Step();
        Assert.Equal(gameTint, ui.ItemOf(image).Color);

        ui.Host.Input.TouchDown(ui.ScreenOf(Vector2.Zero));
        ui.Host.Step();
        Assert.True(button.IsHeld);
        Assert.Equal(gameTint * button.PressedColor, ui.ItemOf(image).Color);

        ui.Host.Input.TouchMove(ui.ScreenOf(new Vector2(400, 400))); // dragged off: not pressed-looking
        ui.Host.Step();
        Assert.Equal(gameTint, ui.ItemOf(image).Color);

        ui.Host.Input.TouchUp();
        ui.Host.Step();
        // Done after the release has been handled, so that the pressed look plays no part in the
        // colour checked next.
        button.Interactable = false;
        ui.Host.Step();
        Assert.Equal(gameTint * button.DisabledColor, ui.ItemOf(image).Color);
        // The disabled colour has an alpha of 0.5, which with the tint's 0.8 gives 0.4.
        Assert.Equal(0.5f * gameTint.A, ui.ItemOf(image).Color.A, 4);
        Assert.Equal(gameTint, image.Tint);

        // Moving the look to another image restores the first one.
        var other = ui.AddImage("Other", button.SceneObject, ButtonSize);
        button.TargetImage = other;
        ui.Host.Step();
        Assert.Equal(gameTint, ui.ItemOf(image).Color);
        // The new image has no tint of its own set, so the disabled colour appears unchanged.
        Assert.Equal(button.DisabledColor, ui.ItemOf(other).Color);
    }

    [Fact]
    public void Listeners_are_added_and_removed_by_delegate_or_all_at_once()
    {
        var ui = new UITestScene();
        var calls = new List<string>();
        var button = ui.AddButton("B", ui.AddCanvas("Canvas").SceneObject, ButtonSize, Vector2.Zero, calls);
        // Kept in a variable because removal goes by the delegate: writing the same lambda again
        // would make a different one, which RemoveListener would not find.
        Action second = () => calls.Add("second");
        button.OnClick.AddListener(second);
        button.OnClick.AddListener(() => calls.Add("third"));
        // Added a second time on purpose: a listener runs once for each time it was added, in the
        // order of adding.
        button.OnClick.AddListener(second);

        ui.Tap(Vector2.Zero);
        Assert.Equal(["B", "second", "third", "second"], calls);

        calls.Clear();
        // One call removes both entries of this delegate, and the remaining listeners keep their
        // order.
        button.OnClick.RemoveListener(second);
        ui.Tap(Vector2.Zero);
        Assert.Equal(["B", "third"], calls);

        calls.Clear();
        button.OnClick.RemoveAllListeners();
        ui.Tap(Vector2.Zero);
        Assert.Empty(calls);
        Assert.Equal(0, button.OnClick.ListenerCount);
    }

    /// <summary>
    /// A click runs the listeners that were there when it began. Clearing or adding listeners in
    /// the middle takes effect from the next click, so a button that closes its own panel does not
    /// lose its other callbacks.
    /// </summary>
    [Fact]
    public void A_listener_that_clears_the_listeners_does_not_cut_short_the_click_in_progress()
    {
        var ui = new UITestScene();
        var calls = new List<string>();
        var button = ui.AddButton("B", ui.AddCanvas("Canvas").SceneObject, ButtonSize, Vector2.Zero, calls);
        // Drops the listener that AddButton put in, so the list holds just the entries made below.
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(() =>
        {
            calls.Add("close");
            button.OnClick.RemoveAllListeners();
            button.OnClick.AddListener(() => calls.Add("added during the click"));
        });
        button.OnClick.AddListener(() => calls.Add("callback"));

        ui.Tap(Vector2.Zero);
        Assert.Equal(["close", "callback"], calls);

        ui.Tap(Vector2.Zero);
        // The second click adds one entry: "close" and "callback" are gone, and the listener added
        // during the first click now runs.
        Assert.Equal(["close", "callback", "added during the click"], calls);
    }

    [Fact]
    public void A_failing_listener_is_logged_and_the_others_still_run()
    {
        var ui = new UITestScene();
        var calls = new List<string>();
        var button = ui.AddButton("B", ui.AddCanvas("Canvas").SceneObject, ButtonSize, Vector2.Zero, calls);
        // Stands between two working listeners, so the test shows that the one before it and the
        // one after it both run.
        button.OnClick.AddListener(() => throw new InvalidOperationException("boom"));
        button.OnClick.AddListener(() => calls.Add("after"));

        ui.Tap(Vector2.Zero);

        Assert.Equal(["B", "after"], calls);
        Assert.Contains(((RecordingLog)ui.Host.Log).Errors, e => e.Contains("boom"));
    }

    [Fact]
    public void A_cloned_button_gets_its_own_listeners_and_its_own_image()
    {
        var ui = new UITestScene();
        var calls = new List<string>();
        var root = ui.AddCanvas("Canvas").SceneObject;
        var original = ui.AddButton("Original", root, ButtonSize, new Vector2(-300, 0), calls);
        original.TargetImage = original.SceneObject.GetComponent<UIImage>(); // chosen explicitly: must follow to the clone

        // Cloning the button component copies its whole object and returns the matching button on
        // the copy.
        var clone = ui.Scene.Clone(original, root);
        // Moved away from the original, so that each tap below can hit just one of the two.
        clone.SceneObject.GetComponent<UIRect>()!.AnchoredPosition = new Vector2(300, 0);
        clone.OnClick.AddListener(() => calls.Add("clone only"));
        // Off and on again must leave the clone as clickable as before.
        clone.Interactable = false;
        clone.Interactable = true;

        // The reference is carried over to the clone's own image; pointing at the original's would
        // make the clone's pressed look colour the wrong button.
        Assert.Same(clone.SceneObject.GetComponent<UIImage>(), clone.TargetImage);
        ui.Tap(new Vector2(-300, 0));
        Assert.Equal(["Original"], calls);
        ui.Tap(new Vector2(300, 0));
        // The clone starts with a copy of the original's listeners, so its tap adds "Original" as
        // well as its own entry. The tap on the original before it added no "clone only", so the
        // two lists are separate.
        Assert.Equal(["Original", "Original", "clone only"], calls);
    }
}
