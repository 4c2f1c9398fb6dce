namespace Platform.Audio;

/// <summary>How a voice starts: given with the play request so nothing is heard before the settings apply.</summary>
public readonly record struct VoiceSettings(float Volume, bool Mute, float Pitch, bool Loop);
