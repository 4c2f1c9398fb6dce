/*
 * Drives a paused game through the window's pause and settings screens rather than by setting the
 * clock's flag directly. Three small components on one object count frames, task steps and delayed
 * calls, and the test compares their counts before the pause, in the settings screen, back on the
 * pause screen and after resuming. A button on a canvas shows that taps still get through while
 * game time is held.
 */
using System.Collections;
using System.Numerics;
using Platform.Scenes;
using Platform.Tests.UI;

namespace Platform.Tests.Scenes;

/// <summary>Paused frames: a screen over a still game works while no game time passes.</summary>
public class PausedFrameTests
{
    private sealed class Counter : Component
    {
        public int Frames;

        protected internal override void OnFrame() => Frames++;
    }

    private sealed class PausedCounter : Component
    {
        public int Frames;

        public override bool RunsWhilePaused => true;

        protected internal override void OnFrame() => Frames++;
    }

    private sealed class Ticker : Component
    {
        public int Steps;
        public int Calls;

        protected internal override void OnBeforeFirstFrame()
        {
            // The task adds one to Steps each time it is resumed, and the delayed call falls due
            // after 0.01 s of game time. Both are still pending when the pause comes, so either
            // would show game time leaking through.
            StartTask(Tick());
            Invoke(() => Calls++, 0.01f);
        }

        private IEnumerator Tick()
        {
            while (true)
            {
                Steps++;
                yield return null;
            }
        }
    }

    [Fact]
    public void Only_the_ui_and_what_runs_while_paused_move_and_game_time_stands_still()
    {
        var ui = new UITestScene();
        var clicks = new List<string>();
        var canvas = ui.AddCanvas("Canvas");
        ui.AddButton("Volume", canvas.SceneObject, new Vector2(200, 100), Vector2.Zero, clicks);
        var game = ui.Scene.CreateObject("Game");
        var counter = game.AddComponent<Counter>();
        var paused = game.AddComponent<PausedCounter>();
        var ticker = game.AddComponent<Ticker>();
        ui.Host.Step();
        // Taken after one running frame, these are the values that must not change until Resume.
        var (time, steps, frames) = (ui.Scene.Time.PreciseTime, ticker.Steps, counter.Frames);

        ui.Host.Window.Pause();
        ui.Host.Window.OpenSettings = static () => { };
        // With the settings open over the pause the scene goes on taking paused frames, which the
        // tap and the half second below depend on.
        Assert.True(ui.Host.Window.ChooseSettings());
        ui.Tap(Vector2.Zero);
        ui.Host.StepSeconds(0.5f);

        Assert.Equal(["Volume"], clicks);
        Assert.Equal(time, ui.Scene.Time.PreciseTime);
        Assert.Equal((steps, frames, 0), (ticker.Steps, counter.Frames, ticker.Calls));
        Assert.True(paused.Frames >= 30);
        Assert.True(ui.Scene.Time.UnscaledDeltaTime > 0f && ui.Scene.Time.DeltaTime == 0f);

        ui.Host.Window.ReturnToPause();
        var pausedFrames = paused.Frames;
        ui.Host.Step(5);
        Assert.Equal(pausedFrames, paused.Frames); // the pause screen itself steps nothing

        ui.Host.Window.Resume();
        ui.Host.Step();
        // A single frame is enough for the delayed call, since its 0.01 s is shorter than a frame.
        Assert.True(ticker.Steps > steps && counter.Frames > frames && ticker.Calls == 1);
    }
}
