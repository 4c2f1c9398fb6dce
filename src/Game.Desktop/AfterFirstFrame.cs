using Platform.Scenes;

namespace Game.Desktop;

/// <summary>
/// Starts work the first frame does not need once that frame is on screen: a window steps its second
/// frame only after presenting the first, so the work then no longer competes with it.
/// </summary>
public sealed class AfterFirstFrame : Component
{
    public Action? start;

    protected override void OnFrame()
    {
        if (Scene.Time.FrameCount < 2)
        {
            return;
        }

        IsEnabled = false;
        var work = start;
        start = null;
        work?.Invoke();
    }
}
