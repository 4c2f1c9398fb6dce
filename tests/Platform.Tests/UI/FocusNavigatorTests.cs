/*
 * Checks which buttons FocusNavigator can reach, where the focus starts and how it moves. Screen
 * builds a canvas of reachable and unreachable buttons and runs one host frame; a test then calls
 * Refresh, which works out the reachable buttons and the focus from the scene as it stands, before
 * it uses Move, Next or Press. After changing the scene a test must call Refresh again to see the
 * effect. Layout positions have y pointing up, while directions given to Move have y pointing
 * down.
 */
using System.Numerics;
using Platform.UI;

namespace Platform.Tests.UI;

/// <summary>The focus finds the buttons a tap can reach now and moves between them by direction.</summary>
public class FocusNavigatorTests
{
    private static readonly Vector2 Size = new(200, 100);

    // A screen of four buttons in a cross around the main one, and things a tap cannot reach.
    private sealed class Screen
    {
        public Screen()
        {
            // Ui and Clicks can be used here because property initializers run before the
            // constructor's body.
            var canvas = Ui.AddCanvas("Screen").SceneObject;
            Middle = Ui.AddButton("Middle", canvas, Size, Vector2.Zero, Clicks);
            Up = Ui.AddButton("Up", canvas, Size, new Vector2(0, 300), Clicks);
            Down = Ui.AddButton("Down", canvas, Size, new Vector2(40, -300), Clicks);
            Left = Ui.AddButton("Left", canvas, Size, new Vector2(-320, 0), Clicks);
            Right = Ui.AddButton("Right", canvas, Size, new Vector2(320, 60), Clicks);
            // Marks the button on which the focus starts when the player has not chosen another.
            Middle.SceneObject.AddComponent<UIDefaultButton>();

            Disabled = Ui.AddButton("Disabled", canvas, Size, new Vector2(0, 600), Clicks);
            Disabled.Interactable = false;
            Offscreen = Ui.AddButton("Offscreen", canvas, Size, new Vector2(0, 3000), Clicks);
            var faded = Ui.AddRect("Faded", canvas, Size, new Vector2(-320, 600));
            // The group is fully transparent, and that alone keeps the button inside it out of
            // reach.
            faded.SceneObject.AddComponent<UIGroup>().Alpha = 0f;
            Hidden = Ui.AddButton("Ghost", faded.SceneObject, Size, Vector2.Zero, Clicks);
            Navigator = new FocusNavigator(Ui.Scene);
            Ui.Host.Step();
        }

        public UITestScene Ui { get; } = new();

        public List<string> Clicks { get; } = new();

        public UIButton Middle { get; }

        public UIButton Up { get; }

        public UIButton Down { get; }

        public UIButton Left { get; }

        public UIButton Right { get; }

        public UIButton Disabled { get; }

        public UIButton Offscreen { get; }

        public UIButton Hidden { get; }

        public FocusNavigator Navigator { get; }
    }

    [Fact]
    public void It_finds_what_a_tap_reaches_in_reading_order_and_starts_on_the_main_button()
    {
        var s = new Screen();
        s.Navigator.Refresh();
        // Reading order is top to bottom, then left to right: Up at y 300, Right at 60, then Left
        // before Middle, which share y 0, and Down at -300.
        Assert.Equal([s.Up, s.Right, s.Left, s.Middle, s.Down], s.Navigator.Reachable);
        Assert.Same(s.Middle, s.Navigator.Focused);
    }

    [Theory]
    [InlineData(0, -1, "Up")]
    [InlineData(0, 1, "Down")]
    [InlineData(-1, 0, "Left")]
    [InlineData(1, 0, "Right")]
    public void A_direction_moves_to_the_nearest_button_that_way_and_a_press_clicks_it(int x, int y, string expected)
    {
        var s = new Screen();
        s.Navigator.Refresh();
        Assert.True(s.Navigator.Move(new Vector2(x, y)));
        Assert.Equal(expected, s.Navigator.Focused!.Name);
        Assert.True(s.Navigator.MovedByPlayer);

        Assert.True(s.Navigator.Press());
        Assert.Equal([expected], s.Clicks);
        // Going up from Up, the disabled button at y 600 and the one at 3000 must not count. A
        // move that finds nothing returns false and leaves the focus alone.
        Assert.False(s.Navigator.Move(new Vector2(x, y))); // nothing a tap reaches further that way
        Assert.Equal(expected, s.Navigator.Focused.Name);
    }

    [Fact]
    public void A_panel_that_covers_the_screen_leaves_only_its_own_buttons_and_closing_it_brings_the_main_one_back()
    {
        var s = new Screen();
        s.Navigator.Refresh();
        // Puts the focus on Right and marks it as moved by the player, so that the end of the test
        // can show both being forgotten.
        s.Navigator.Move(Vector2.UnitX);

        // Added later, listed nowhere: a dim that catches touches and two buttons on it.
        var popup = s.Ui.AddCanvas("Popup", sortingOrder: 10).SceneObject;
        var dim = s.Ui.AddImage("Dim", popup, new Vector2(4000, 4000));
        dim.CatchesTouches = true;
        var ok = s.Ui.AddButton("Ok", popup, Size, new Vector2(0, -200), s.Clicks);
        var cancel = s.Ui.AddButton("Cancel", popup, Size, new Vector2(0, -400), s.Clicks);
        s.Ui.Host.Step();

        // Asked before Refresh: the focus is still on Right, now covered by the dim.
        Assert.False(s.Navigator.IsFocusReachable());
        s.Navigator.Refresh();
        Assert.Equal([ok, cancel], s.Navigator.Reachable);
        // The popup has no default button, so the focus falls on the first in reading order; Ok at
        // y -200 is above Cancel at -400.
        Assert.Same(ok, s.Navigator.Focused);
        Assert.True(s.Navigator.Next(1));
        Assert.Same(cancel, s.Navigator.Focused);
        Assert.True(s.Navigator.Next(1));
        Assert.Same(ok, s.Navigator.Focused); // round the end

        popup.SetActive(false);
        s.Ui.Host.Step();
        s.Navigator.Refresh();
        // The focus returns to the default button and not to Right, where the player had left it
        // before the popup.
        Assert.Same(s.Middle, s.Navigator.Focused);
        Assert.False(s.Navigator.MovedByPlayer);
    }

    [Fact]
    public void Until_the_player_moves_it_the_focus_follows_a_main_button_that_comes_within_reach_late()
    {
        var s = new Screen();
        var slidingIn = s.Ui.AddCanvas("Result", sortingOrder: 10).SceneObject;
        var dim = s.Ui.AddImage("Dim", slidingIn, new Vector2(4000, 4000));
        dim.CatchesTouches = true;
        var first = s.Ui.AddButton("First", slidingIn, Size, new Vector2(0, 200), s.Clicks);
        // Starts far below the screen, so the default button is out of reach at the first Refresh
        // and the focus has to settle for First.
        var main = s.Ui.AddButton("Main", slidingIn, Size, new Vector2(0, -3000), s.Clicks);
        main.SceneObject.AddComponent<UIDefaultButton>();
        s.Ui.Host.Step();

        s.Navigator.Refresh();
        Assert.Same(first, s.Navigator.Focused);
        main.SceneObject.GetComponent<UIRect>()!.AnchoredPosition = new Vector2(0, -200);
        s.Navigator.Refresh();
        Assert.Same(main, s.Navigator.Focused);

        // Negative y is up, so the focus goes from Main at -200 to First at 200, and it now counts
        // as the player's choice.
        s.Navigator.Move(-Vector2.UnitY);
        main.SceneObject.GetComponent<UIRect>()!.AnchoredPosition = new Vector2(0, -250);
        s.Navigator.Refresh();
        Assert.Same(first, s.Navigator.Focused); // moved by the player: it stays
    }
}
