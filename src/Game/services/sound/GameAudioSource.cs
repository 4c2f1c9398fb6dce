using Platform.Audio;
using Platform.Scenes;

/// <summary>
/// One sound's object: an audio source and the clip last given to it. A clip played without looping
/// takes its object away once it has been heard to the end: back to the sound manager that made it,
/// to be kept for a later sound, or destroyed when there is none. The source keeps real time, so a
/// sped-up game does not cut the sound short.
/// </summary>
public class GameAudioSource : Component
{
    private AudioClip? mAudioClip;
    private bool mIsLoop;
    private AudioSource? audioSource;

    /// <summary>The manager that made this object and takes it back; none destroys it instead.</summary>
    internal SoundManager? manager;

    public bool IsMute
    {
        get => Source.Mute;
        set => Source.Mute = value;
    }

    private AudioSource Source => audioSource ??= SceneObject.GetComponent<AudioSource>() ?? SceneObject.AddComponent<AudioSource>();

    public void Play(AudioClip clip, bool isLoop)
    {
        if (clip == mAudioClip)
        {
            if (!Source.IsPlaying)
            {
                Source.Play();
            }

            return;
        }

        mAudioClip = clip;
        mIsLoop = isLoop;
        Source.Clip = clip;
        Source.Loop = isLoop;
        Source.Play();
    }

    public void SetVolume(float volume) => Source.Volume = volume;

    /// <summary>The level this sound is heard at besides its volume: the music's or the effects'.</summary>
    internal void SetMixGroup(AudioMixGroup group) => Source.MixGroup = group;

    /// <summary>Forgets the last clip, so the next <see cref="Play"/> sets the source up afresh.</summary>
    internal void Forget()
    {
        mAudioClip = null;
        mIsLoop = false;
    }

    protected override void OnCreated() => _ = Source;

    protected override void OnFrame()
    {
        if (mAudioClip != null && !mIsLoop && !Source.IsPlaying)
        {
            Finish();
        }
    }

    private void Finish()
    {
        if (manager != null && manager.IsAlive)
        {
            manager.Release(this);
        }
        else
        {
            Scene.Destroy(SceneObject);
        }
    }
}
