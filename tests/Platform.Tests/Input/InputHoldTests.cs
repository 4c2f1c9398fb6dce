/*
 * Checks how an InputHold narrows a scene's input to one owner. Touches and keys are fed to the
 * host's input and a step runs the frame; the list of clicked button names, the Reader's counters
 * and the scene's Holder then show who received them. The canvases keep their buttons apart, so a
 * missing click comes from the hold and not from one button covering another.
 */
using System.Numerics;
using Platform.Input;
using Platform.Scenes;
using Platform.Tests.UI;

namespace Platform.Tests.Input;

public class InputHoldTests
{
    /// <summary>Reads the scene's input every frame, as the game's own controls do.</summary>
    private sealed class Reader : Component
    {
        public int Touches;
        public int Keys;

        protected internal override void OnFrame()
        {
            // Adds the count on each frame, so one touch lasting two frames counts twice; the test
            // therefore asks only for more than zero.
            Touches += Scene.Input.TouchCount;
            Keys += Scene.Input.WasKeyPressed(Key.Escape) ? 1 : 0;
        }
    }

    [Fact]
    public void While_held_only_the_holders_canvas_takes_touches_and_only_the_holder_reads_keys()
    {
        var ui = new UITestScene();
        var clicks = new List<string>();
        var behind = ui.AddCanvas("Game");
        ui.AddButton("Retry", behind.SceneObject, new Vector2(200, 100), new Vector2(0, -300), clicks);
        var card = ui.AddCanvas("Card", sortingOrder: 10);
        ui.AddButton("Skip", card.SceneObject, new Vector2(200, 100), new Vector2(0, 300), clicks);
        var reader = ui.Scene.CreateObject("Reader").AddComponent<Reader>();
        var hold = new InputHold(card.SceneObject);
        ui.Host.Step();

        hold.Take();
        ui.Tap(new Vector2(0, -300));
        ui.Tap(new Vector2(0, 300));
        ui.Host.Input.PressKey(Key.Escape);
        // Asked between the key press and the step, so the answer comes from the hold directly and
        // not through a component.
        var heldSawEscape = hold.WasKeyPressed(Key.Escape);
        ui.Host.Step();

        Assert.Equal(["Skip"], clicks);
        Assert.True(heldSawEscape);
        Assert.Equal((0, 0), (reader.Touches, reader.Keys));
        Assert.Same(hold, ui.Scene.Input.Holder);

        hold.Release();
        ui.Tap(new Vector2(0, -300));
        ui.Host.Input.PressKey(Key.Escape);
        // Once released, the hold no longer answers for keys, even though Escape has just been
        // pressed.
        Assert.False(hold.WasKeyPressed(Key.Escape));
        ui.Host.Step();
        Assert.Equal(["Skip", "Retry"], clicks);
        Assert.True(reader.Touches > 0);
        // Exactly one: the Escape pressed under the hold was not kept back and delivered after the
        // release.
        Assert.Equal(1, reader.Keys);
    }

    [Fact]
    public void A_press_begun_behind_before_the_hold_does_not_click_when_it_lifts_under_the_hold()
    {
        var ui = new UITestScene();
        var clicks = new List<string>();
        var behind = ui.AddCanvas("Game");
        ui.AddButton("Retry", behind.SceneObject, new Vector2(200, 100), Vector2.Zero, clicks);
        var card = ui.AddCanvas("Card", sortingOrder: 10);
        var hold = new InputHold(card.SceneObject);

        ui.Host.Input.TouchDown(ui.ScreenOf(Vector2.Zero));
        ui.Host.Step();
        // Taken between the frame that saw the touch begin and the frame that sees it lift, so the
        // button has the press but must not complete the click.
        hold.Take();
        ui.Host.Input.TouchUp();
        ui.Host.Step();

        Assert.Empty(clicks);
    }

    [Fact]
    public void A_second_hold_is_refused_and_a_hold_whose_owner_is_destroyed_has_ended()
    {
        var ui = new UITestScene();
        var first = new InputHold(ui.Scene.CreateObject("First"));
        var second = new InputHold(ui.Scene.CreateObject("Second"));
        first.Take();
        // Taking a hold that is already held by the same object is allowed; only a different one
        // is refused.
        first.Take();

        Assert.Throws<InvalidOperationException>(second.Take);

        ui.Scene.Destroy(first.Owner);
        // Holder is looked at after a full frame has followed the Destroy, and the scene is then
        // free for the second hold.
        ui.Host.Step();
        Assert.Null(ui.Scene.Input.Holder);
        Assert.False(first.IsHeld);
        second.Take();
        Assert.True(second.IsHeld);
    }
}
