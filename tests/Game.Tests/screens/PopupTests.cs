/*
 * Exercises the confirm popup: each test builds a fresh RunFixture, calls ShowConfirm with a
 * callback or null, and reads the state it leaves. Two tests then tap a button and look at the
 * popup's visibility and the codes reported; the overlay test needs no tap, since ShowConfirm
 * itself must set the overlay.
 */
using Game.Tests.fixtures;
using Platform.UI;

namespace Game.Tests.screens;

public class PopupTests
{
    [Theory]
    [InlineData("PlayBtn", 1)]
    [InlineData("BuyBtn", 2)]
    [InlineData("CancelBtn", 0)]
    public void The_pressed_button_closes_the_popup_and_reports_its_code(string button, int code)
    {
        var fx = new RunFixture();
        UIButton[] buttons = [fx.Popup.playBtn, fx.Popup.buyBtn, fx.Popup.cancelBtn];
        // ToArray takes the counts now, before ShowConfirm can add listeners. Left lazy, the query
        // would run only at the assertion and compare the later counts with themselves.
        var own = buttons.Select(b => b.OnClick.ListenerCount).ToArray();
        var codes = new List<int>();
        fx.Popup.ShowConfirm(codes.Add);
        Assert.True(fx.Popup.SceneObject.ActiveSelf);

        fx.Tap(Button(fx, button));

        Assert.Equal([code], codes);
        Assert.False(fx.Popup.SceneObject.ActiveSelf);
        Assert.Contains(fx.ClickSE.Name, fx.Sounds());

        // Only what the popup added goes: the buttons keep the scene's own handlers (their click sound).
        Assert.Equal(own, buttons.Select(b => b.OnClick.ListenerCount));
        Assert.All(own, count => Assert.True(count > 0));

        // Shown again, only the new callback hears the next press.
        var later = new List<int>();
        fx.Popup.ShowConfirm(later.Add);
        fx.Tap(Button(fx, button));
        Assert.Equal([code], codes);
        Assert.Equal([code], later);
    }

    [Fact]
    public void Without_a_callback_any_button_still_closes_the_popup()
    {
        var fx = new RunFixture();
        fx.Popup.ShowConfirm(null);
        fx.Tap(fx.Popup.cancelBtn);

        Assert.False(fx.Popup.SceneObject.ActiveSelf);
        Assert.Empty(fx.Log.Errors);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_buy_overlay_shows_exactly_when_buying_is_not_possible(bool interactable, bool overlay)
    {
        var fx = new RunFixture();
        var buy = fx.Popup.buyBtn;
        // The overlay is the buy button's last child. It starts in the opposite state to the
        // expected one, so only ShowConfirm can make the assertion pass: with buying off it starts
        // hidden and must come up.
        buy.SceneObject.GetChild(buy.SceneObject.ChildCount - 1).SetActive(!overlay);
        buy.Interactable = interactable;

        fx.Popup.ShowConfirm(null);

        Assert.Equal(overlay, buy.SceneObject.GetChild(buy.SceneObject.ChildCount - 1).ActiveSelf);
    }

    private static UIButton Button(RunFixture fx, string name) =>
        fx.Popup.SceneObject.FindChild(name)!.GetComponent<UIButton>()!;
}
