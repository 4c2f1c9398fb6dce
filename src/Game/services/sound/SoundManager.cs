using Platform.Audio;
using Platform.Scenes;

/// <summary>
/// Music and effect sounds with the saved mute setting. Every effect gets a child object of its own
/// that leaves when its clip has played; the music lives on one child named "BG" until it is stopped.
/// A sound object that leaves is kept, out of sight under a hidden holder, for a later sound, and a
/// few are made with the manager, so playing a sound makes nothing new.
/// The static entry points act in the current scene (<see cref="Scene.Current"/>), which has its own manager.
/// </summary>
public class SoundManager : Component
{
    private const string ObjectName = "SoundManager";
    private const string MusicName = "BG";
    private const string MuteKey = "isMute";
    private const string PoolName = "SoundPool";

    // Enough for the most sounds the game plays at once (the music and a few effects over it), made
    // with the manager, so a busy moment late in a run makes no new object.
    private const int KeptAhead = 8;

    private readonly List<GameAudioSource> scratch = new();
    private Stack<GameAudioSource> spare = new();
    private SceneObject? pool;
    private float volume = 1.0f;
    private bool isMute;

    /// <summary>Plays <paramref name="clip"/>: the music slot when <paramref name="isBG"/>, else a one-shot effect. Music with no clip stops the music.</summary>
    public static void Play(AudioClip? clip, bool isLoop, bool isBG) => GetSoundManager().PPlay(clip, isLoop, isBG);

    public static void SetVolume(float volume) => GetSoundManager().PSetVolume(volume);

    /// <summary>Reads the saved mute setting (1 is muted; anything else is not) into the manager and returns it.</summary>
    public static bool GetIsMute()
    {
        var manager = GetSoundManager();
        manager.isMute = manager.Scene.Services.Store.GetInt(MuteKey, 0) == 1;
        return manager.isMute;
    }

    /// <summary>Gives every source the saved mute setting again, saving nothing (after a replay, whose taps may have toggled it in a sandbox).</summary>
    public static void ApplySavedMute()
    {
        var manager = GetSoundManager();
        var muted = GetIsMute();
        foreach (var source in manager.Sources())
        {
            source.IsMute = muted;
        }
    }

    /// <summary>Mutes or unmutes every current source, keeps the value for later ones and saves it.</summary>
    public static void SetIsMute(bool value) => GetSoundManager().SetMute(value);

    /// <summary>The current scene's manager: the one already in the scene if there is one, else a new one.</summary>
    private static SoundManager GetSoundManager() => SceneSingleton<SoundManager>.GetOrCreate(static scene =>
        scene.Find(ObjectName)?.GetComponent<SoundManager>() ?? scene.CreateObject(ObjectName).AddComponent<SoundManager>());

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
                var playing = music.GetComponent<GameAudioSource>();
                if (playing != null)
                {
                    Release(playing);
                }
                else
                {
                    Scene.Destroy(music);
                }

                return;
            }

            if (clip == null)
            {
                return;
            }

            source = music?.GetComponent<GameAudioSource>() ?? Take(MusicName);
        }
        else
        {
            // The callers always pass a clip; an empty one has nothing to play.
            if (clip == null)
            {
                return;
            }

            source = Take(clip.Name);
        }

        source.IsMute = isMute;
        source.SetVolume(volume);
        source.SetMixGroup(Scene.Audio.Group(isBG ? SoundMix.Music : SoundMix.Effects));
        source.Play(clip, isLoop);
    }

    /// <summary>Takes a sound object back once its sound is over: hidden under the holder until it is needed again.</summary>
    internal void Release(GameAudioSource source)
    {
        var obj = source.SceneObject;
        if (!IsAlive || obj.IsPendingDestroy || obj.Parent != SceneObject)
        {
            Scene.Destroy(obj);
            return;
        }

        obj.SetParent(Pool(), keepWorldPosition: false);
        spare.Push(source);
    }

    protected override void OnCreated()
    {
        // Made hidden, they wait without any lifecycle call until first used; the manager has room for them all.
        SceneObject.ReserveChildren(KeptAhead);
        var holder = Pool();
        holder.ReserveChildren(KeptAhead);
        for (var i = 0; i < KeptAhead; i++)
        {
            spare.Push(Make("Sound", holder));
        }
    }

    protected override void OnDestroyed()
    {
        if (pool != null)
        {
            Scene.Destroy(pool);
        }
    }

    protected override void OnCloned(Component original, CloneMap map)
    {
        pool = null;
        spare = new();
    }

    /// <summary>A sound object named <paramref name="name"/> under the manager: a kept one if there is one, else a new one.</summary>
    private GameAudioSource Take(string name)
    {
        while (spare.Count > 0)
        {
            var source = spare.Pop();
            var obj = source.SceneObject;
            if (!source.IsAlive || !obj.IsAlive || obj.IsPendingDestroy || obj.Parent != pool)
            {
                continue;
            }

            obj.Name = name;
            obj.SetParent(SceneObject, keepWorldPosition: false);
            source.Forget();
            return source;
        }

        return Make(name, SceneObject);
    }

    private GameAudioSource Make(string name, SceneObject parent)
    {
        var made = Scene.CreateObject(name, parent).AddComponent<GameAudioSource>();
        made.manager = this;

        // Sets the source up now, even hidden or inside a build, so a kept object needs nothing added when it is used.
        made.SetVolume(volume);
        return made;
    }

    private SceneObject Pool()
    {
        if (pool == null || !pool.IsAlive || pool.IsPendingDestroy)
        {
            pool = Scene.CreateObject(PoolName);
            pool.SetActive(false);
        }

        return pool;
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
