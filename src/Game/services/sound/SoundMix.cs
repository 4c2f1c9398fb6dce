/// <summary>
/// The two levels the player sets apart in the settings: the music's and the effects'. The sound
/// manager plays the music slot in the one and every effect in the other.
/// </summary>
public static class SoundMix
{
    public const string Music = "Music";
    public const string Effects = "Effects";
}
