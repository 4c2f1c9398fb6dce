/*
 * Drives one open tutorial from touch to keyboard, to gamepad and back to touch, checking after
 * each change that the steering text and the visible help strip follow the latest input.
 */
using Game.Tests.fixtures;
using Platform.Input;
using Platform.UI;

namespace Game.Tests.content;

/// <summary>The tutorial tells the controls of the device in use, switching as soon as another is used.</summary>
public class ControlsHelpTests
{
    [Fact]
    public void The_tutorial_shows_the_steering_and_the_caps_of_the_device_used_last()
    {
        var fx = RunFixture.TouchFirst(tutorialDone: false);
        var tutorial = fx.Parts.Screens.TutorialUI;
        // Looks the text up afresh at each call, so it sees the current wording; Single also fails
        // the test if Steer holds more than one text.
        string Steering() => tutorial.Find("Steer")!.GetComponentsInChildren<UIText>().Single().Text;
        bool Shows(string strip) => tutorial.FindChild(strip)!.ActiveSelf;

        Assert.Contains("Drag", Steering());
        Assert.False(Shows("KeysHelp") || Shows("PadHelp"));

        fx.Host.Input.PressKey(Key.Right);
        // Input is set on the host first, and the screen is read only once a frame has run with
        // it.
        fx.Step();
        Assert.Equal(ControlsTexts.KeysSteer, Steering());
        Assert.True(Shows("KeysHelp") && !Shows("PadHelp"));

        fx.Host.Input.SetPadAxis(PadAxis.LeftX, 0.9f);
        fx.Step();
        Assert.Equal(ControlsTexts.PadSteer, Steering());
        Assert.True(Shows("PadHelp") && !Shows("KeysHelp"));
        var caps = tutorial.FindChild("PadHelp")!.GetComponentsInChildren<UIText>().Select(static t => t.Text).ToList();
        // Compared in order, each cap directly followed by its label.
        Assert.Equal([ControlsTexts.PadA, ControlsTexts.Select, ControlsTexts.PadB, ControlsTexts.Back, ControlsTexts.PadStart, ControlsTexts.Pause], caps);

        fx.Host.Input.TouchDown(RunFixture.FingerStart);
        fx.Step();
        Assert.Contains("Drag", Steering());
    }
}
