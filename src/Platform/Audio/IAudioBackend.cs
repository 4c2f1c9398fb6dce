namespace Platform.Audio;

/// <summary>Plays audio for the scene's audio sources. Filled in by the audio model's owner.</summary>
public interface IAudioBackend
{
}
