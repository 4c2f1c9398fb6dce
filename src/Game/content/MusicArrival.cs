using Platform.Audio;
using Platform.Scenes;

/// <summary>
/// Hands the run its music once the music has been made off the main thread, so start-up does not
/// wait for it; a run already climbing by then starts hearing it a moment later.
/// </summary>
public class MusicArrival : Component
{
    // Enough for the audio device's copy of the music to be made.
    private const float ReadySeconds = 0.5f;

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

        // Made ready for the audio device off this thread, so the first Play does not wait for it; a
        // climb under way hears it a moment later, once it is ready, rather than waiting for it now.
        Scene.Audio.Prepare(map.bg);
        if (!map.box.IsGameOver)
        {
            Invoke(StartMusic, ReadySeconds);
        }
    }

    private void StartMusic()
    {
        var map = MapManager.instance;
        if (!map.box.IsGameOver)
        {
            SoundManager.Play(map.bg, true, true);
        }
    }
}
