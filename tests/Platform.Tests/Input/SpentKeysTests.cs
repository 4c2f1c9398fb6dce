/*
 * Checks that SpendKeys hides a key press from components that run later in the same frame, and in
 * that frame only. Answers spends the press, and Reads records what is left for it to see.
 */
using Platform.Hosting;
using Platform.Input;
using Platform.Scenes;

namespace Platform.Tests.Input;

public class SpentKeysTests
{
    private sealed class Answers : Component
    {
        public bool spend;

        protected internal override void OnFrame()
        {
            if (spend && Scene.Input.WasKeyPressed(Key.Enter))
            {
                Scene.Input.SpendKeys();
            }
        }
    }

    private sealed class Reads : Component
    {
        public readonly List<(bool Pressed, bool Down)> seen = new();

        protected internal override void OnFrame() => seen.Add((Scene.Input.WasKeyPressed(Key.Enter), Scene.Input.IsKeyDown(Key.Enter)));
    }

    [Fact]
    public void Keys_spent_by_one_screen_are_not_seen_later_in_the_frame_and_come_back_the_next()
    {
        var host = new HeadlessHost();
        // Splash has to run before Home within the frame for this test to mean anything, so it is
        // created first.
        var answers = host.Scene.CreateObject("Splash").AddComponent<Answers>(a => a.spend = true);
        var reads = host.Scene.CreateObject("Home").AddComponent<Reads>();

        host.Input.PressKey(Key.Enter);
        host.Step();
        // With spending off, the second press must reach Reads as True.
        answers.spend = false;
        host.Input.PressKey(Key.Enter);
        host.Step();

        // Spent: not pressed, though still held; the next frame's press reads again.
        Assert.Equal([(false, true), (true, true)], reads.seen);
    }
}
