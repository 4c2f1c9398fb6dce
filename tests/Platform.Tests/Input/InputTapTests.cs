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

        public void TouchesSampled(IReadOnlyList<Touch> touches) =>
            Seen.Add(touches.Count == 0 ? "no touch" : $"{touches[0].Phase} at {touches[0].Position.X}");

        public void KeyRead(Key key, KeyQuery query, bool answer) => Seen.Add($"{key} {query} {answer}");
    }

    private sealed class Reader : Component
    {
        protected internal override void OnFrame()
        {
            Scene.Input.WasKeyPressed(Key.Enter);
            Scene.Input.IsKeyDown(Key.M);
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
        host.Step();

        Assert.Equal(
        [
            "Began at 10", "Enter Pressed True", "M Down False",
            "Ended at 10", "Enter Pressed False", "M Down False",
            "no touch", "Enter Pressed False", "M Down False",
        ], tap.Seen);
    }
}
