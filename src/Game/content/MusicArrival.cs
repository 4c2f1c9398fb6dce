using Platform.Audio;
using Platform.Scenes;

/// <summary>
/// Hands the run its music once the music has been made off the main thread, so start-up does not
/// wait for it; a run already climbing by then starts hearing it at once.
/// </summary>
public class MusicArrival : Component
{
    public Task<AudioClip>? loading;

    protected override void OnFrame()
    {
        if (loading == null || !loading.IsCompleted)
        {
            return;
        }

        var task = loading;
        loading = null;
        IsEnabled = false;
        if (!task.IsCompletedSuccessfully)
        {
            Scene.Log.Error($"The music could not be made: {task.Exception?.GetBaseException().Message}");
            return;
        }

        var map = MapManager.instance;
        map.bg = task.Result;
        if (!map.box.IsGameOver)
        {
            SoundManager.Play(map.bg, true, true);
        }
    }
}
