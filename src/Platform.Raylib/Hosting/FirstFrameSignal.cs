using Platform.Scenes;

namespace Platform.Raylib.Hosting;

/// <summary>
/// Tells when the first frame is on screen: a window steps its second frame only after presenting
/// the first, so work begun then no longer competes with it. Continuations run on the thread pool,
/// never inside the frame.
/// </summary>
internal sealed class FirstFrameSignal : Component
{
    private readonly TaskCompletionSource shown = new(TaskCreationOptions.RunContinuationsAsynchronously);

    public Task Shown => shown.Task;

    protected override void OnFrame()
    {
        if (Scene.Time.FrameCount < 2)
        {
            return;
        }

        IsEnabled = false;
        shown.TrySetResult();
    }
}
