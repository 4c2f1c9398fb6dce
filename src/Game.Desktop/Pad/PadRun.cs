using System.Collections;
using Platform.Input;
using Platform.Scenes;
using Platform.Tasks;

namespace Game.Desktop.Pad;

/// <summary>
/// Plays one run in the window with a scripted gamepad alone, through the pad's real path (the
/// window's input, the focus, the steering): the first press brings the focus, A finishes the tutorial
/// and presses Play, the stick leans left until the run is lost (the pad unplugged and plugged in again
/// on the way), and A presses Retry. Then it quits. A step that does not come about in time ends the
/// run with an error logged.
/// </summary>
public sealed class PadRun : Component
{
    public ScriptedPad pad = null!;
    public GameSceneParts parts = null!;

    protected override void OnBeforeFirstFrame() => StartTask(Script());

    private IEnumerator Script()
    {
        var box = parts.Map.box;
        var tutorial = parts.Screens.TutorialUI;
        var home = parts.Screens.Home;
        yield return Wait.Seconds(0.6f);

        // Any press first: it only brings the focus, on the screen's main button.
        pad.Tap(PadButton.DPadDown);
        yield return Wait.Seconds(0.3f);
        if (tutorial.ActiveInHierarchy)
        {
            pad.Tap(PadButton.A);
            yield return Until(() => !tutorial.ActiveInHierarchy, 3f, "the tutorial finished with A");
            yield return Wait.Seconds(0.4f);
        }

        yield return Until(() => home.ActiveInHierarchy && parts.Desktop.Focus.IsShown && parts.Desktop.Focus.Navigator.Focused == parts.Screens.PlayButton, 3f, "the focus on Play");
        pad.Tap(PadButton.A);
        yield return Until(() => !box.IsGameOver, 3f, "the run started with A");

        pad.TiltLeftStick(-1f, 0f);
        yield return Wait.Seconds(0.5f);
        pad.Connected = false;
        yield return Wait.Seconds(0.3f);
        pad.Connected = true;
        yield return Until(() => box.IsGameOver, 90f, "the run lost in the left lane");
        pad.TiltLeftStick(0f, 0f);

        yield return Until(() => parts.GameUI.IsResultChoiceOpen && parts.Desktop.Focus.Navigator.Focused == parts.Screens.RetryButton, 5f, "the focus on Retry");
        yield return Wait.Seconds(0.5f);
        pad.Tap(PadButton.A);
        yield return Until(() => home.ActiveInHierarchy && !parts.Screens.ResultPanel.ActiveSelf, 5f, "back home after Retry");
        yield return Wait.Seconds(0.5f);
        Scene.Log.Info($"Pad run: played to game over and retried with the pad alone ({pad.Reads} reads).");
        Scene.Services.Device.Quit();
    }

    private IEnumerator Until(Func<bool> done, float seconds, string what)
    {
        var end = Time.UnscaledTime + seconds;
        while (!done())
        {
            if (Time.UnscaledTime > end)
            {
                Scene.Log.Error($"Pad run: {what} did not happen in {seconds} s.");
                Scene.Services.Device.Quit();
                yield break;
            }

            yield return null;
        }
    }
}
