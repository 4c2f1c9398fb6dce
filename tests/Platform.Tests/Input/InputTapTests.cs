/*
 * Checks that an IInputTap set on a scene's input is told what was sampled and what each query
 * answered. The host is given touches, keys or pad state, a step runs a component that reads them,
 * and the tap turns each call into a line of text. Everything goes into one list, so the tests
 * compare the order of the calls as well as their content.
 */
using System.Numerics;
using Platform.Hosting;
using Platform.Input;
using Platform.Scenes;

namespace Platform.Tests.Input;

/// <summary>A tap sees what the scene reads of its input, as it reads it.</summary>
public sealed class InputTapTests
{
    private sealed class Tap : IInputTap
    {
        public List<string> Seen { get; } = new();

        /// <summary>
        /// Notes just the first touch and its X, which is enough here as the tests use a single
        /// finger.
        /// </summary>
        public void TouchesSampled(IReadOnlyList<Touch> touches) =>
            Seen.Add(touches.Count == 0 ? "no touch" : $"{touches[0].Phase} at {touches[0].Position.X}");

        public void KeyRead(Key key, KeyQuery query, bool answer) => Seen.Add($"{key} {query} {answer}");

        public void PadButtonRead(PadButton button, KeyQuery query, bool answer) => Seen.Add($"pad {button} {query} {answer}");

        public void PadAxisRead(PadAxis axis, float value) => Seen.Add($"pad {axis} {value}");

        public void FocusRead(bool answer) => Seen.Add($"focus {answer}");

        public void LastUsedRead(InputDevice device) => Seen.Add($"used {device}");
    }

    private sealed class Reader : Component
    {
        protected internal override void OnFrame()
        {
            // The answers are dropped on purpose: making the query is what causes the tap to be
            // told.
            Scene.Input.WasKeyPressed(Key.Enter);
            Scene.Input.IsKeyDown(Key.M);
        }
    }

    private sealed class PadReader : Component
    {
        protected internal override void OnFrame()
        {
            var input = Scene.Input;
            // The single | evaluates all three reads. With || the true answer for Start would end
            // the expression, and the tap would hear of neither A nor the focus.
            _ = input.WasPadButtonPressed(PadButton.Start) | input.IsPadButtonDown(PadButton.A) | input.HasFocus;
            _ = input.GetPadAxis(PadAxis.LeftX);
            _ = input.LastUsed;
        }
    }

    [Fact]
    public void Each_frames_touches_are_seen_once_sampled_and_every_key_answer_as_given()
    {
        var host = new HeadlessHost();
        var tap = new Tap();
        host.Scene.Input.Tap = tap;
        host.Scene.CreateObject("Reader").AddComponent<Reader>();

        host.Input.TouchDown(new Vector2(10f, 20f));
        host.Input.PressKey(Key.Enter);
        host.Step();
        host.Input.ReleaseKey(Key.Enter);
        host.Input.TouchUp();
        host.Step();
        // The lifted touch is still reported as Ended in the second frame, so a third is needed to
        // see an empty sample.
        host.Step();

        // Each row is one frame: the touch sample comes before the component's key reads, and a
        // key that is not down is reported too, with its False.
        Assert.Equal(
        [
            "Began at 10", "Enter Pressed True", "M Down False",
            "Ended at 10", "Enter Pressed False", "M Down False",
            "no touch", "Enter Pressed False", "M Down False",
        ], tap.Seen);
    }

    [Fact]
    public void The_pads_buttons_and_axes_the_focus_and_the_device_used_last_are_seen_as_answered()
    {
        var host = new HeadlessHost();
        var tap = new Tap();
        host.Scene.Input.Tap = tap;
        host.Scene.CreateObject("Reader").AddComponent<PadReader>();
        host.Input.ConnectPad();
        host.Input.PressPad(PadButton.Start);
        host.Input.SetPadAxis(PadAxis.LeftX, -0.5f);
        host.Input.HasFocus = false;
        host.Step();

        // The touch sample is reported even when empty; the rest follows the order in which
        // PadReader asks.
        Assert.Equal(["no touch", "pad Start Pressed True", "pad A Down False", "focus False", "pad LeftX -0.5", "used Gamepad"], tap.Seen);
    }
}
