using Platform.Audio;
using Platform.Scenes;

/// <summary>
/// Music and effect sounds with the saved mute setting. Every effect gets a fresh child object that
/// removes itself when its clip has played; the music lives on one reused child named "BG".
/// The static entry points take the scene they act in: there is no ambient scene to create the
/// manager in on first use.
/// </summary>
public class SoundManager : Component
{
    private const string ObjectName = "SoundManager";
    private const string MusicName = "BG";
    private const string MuteKey = "isMute";

    private static SoundManager? instance;

    private readonly List<GameAudioSource> scratch = new();
    private float volume = 1.0f;
    private bool isMute;

    /// <summary>Plays <paramref name="clip"/>: the music slot when <paramref name="isBG"/>, else a one-shot effect. Music with no clip stops the music.</summary>
    public static void Play(Scene scene, AudioClip? clip, bool isLoop, bool isBG) => GetSoundManager(scene).PPlay(clip, isLoop, isBG);

    public static void SetVolume(Scene scene, float volume) => GetSoundManager(scene).PSetVolume(volume);

    /// <summary>Reads the saved mute setting (1 is muted; anything else is not) into the manager and returns it.</summary>
    public static bool GetIsMute(Scene scene)
    {
        var manager = GetSoundManager(scene);
        manager.isMute = scene.Services.Store.GetInt(MuteKey, 0) == 1;
        return manager.isMute;
    }

    /// <summary>Mutes or unmutes every current source, keeps the value for later ones and saves it.</summary>
    public static void SetIsMute(Scene scene, bool value) => GetSoundManager(scene).SetMute(value);

    private static SoundManager GetSoundManager(Scene scene)
    {
        if (instance != null && instance.IsAlive && instance.SceneObject.IsAlive && instance.Scene == scene)
        {
            return instance;
        }

        var existing = scene.Find(ObjectName)?.GetComponent<SoundManager>();
        if (existing != null)
        {
            instance = existing;
            return existing;
        }

        instance = scene.CreateObject(ObjectName).AddComponent<SoundManager>();
        return instance;
    }

    private void PPlay(AudioClip? clip, bool isLoop, bool isBG)
    {
        GameAudioSource source;
        if (isBG)
        {
            var music = SceneObject.FindChild(MusicName);
            if (music != null && music.IsPendingDestroy)
            {
                music = null;
            }

            if (music != null && clip == null)
            {
                Scene.Destroy(music);
                return;
            }

            if (clip == null)
            {
                return;
            }

            source = music?.GetComponent<GameAudioSource>()
                ?? Scene.CreateObject(MusicName, SceneObject).AddComponent<GameAudioSource>();
        }
        else
        {
            // The callers always pass a clip; an empty one has nothing to play.
            if (clip == null)
            {
                return;
            }

            source = Scene.CreateObject(clip.Name, SceneObject).AddComponent<GameAudioSource>();
        }

        source.IsMute = isMute;
        source.SetVolume(volume);
        source.Play(clip, isLoop);
    }

    private void PSetVolume(float value)
    {
        volume = value;
        foreach (var source in Sources())
        {
            source.SetVolume(value);
        }
    }

    private void SetMute(bool value)
    {
        isMute = value;
        foreach (var source in Sources())
        {
            source.IsMute = value;
        }

        Scene.Services.Store.SetInt(MuteKey, value ? 1 : 0);
        Scene.Services.Store.Save();
    }

    private List<GameAudioSource> Sources()
    {
        scratch.Clear();
        SceneObject.GetComponentsInChildren(scratch, includeInactive: true);
        return scratch;
    }
}
