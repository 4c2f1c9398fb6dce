using Platform.Audio;

namespace Game.Tests.content.sounds;

/// <summary>One synthesized set for all sound tests: the music takes the better part of a second to make.</summary>
public sealed class SoundSetFixture
{
    public SoundSetFixture()
    {
        Sounds = new GameSounds();
        Music = Sounds.Music.Samples!;
    }

    public GameSounds Sounds { get; }

    public float[] Music { get; }

    public AudioClip Clip(string name) =>
        name == "bg" ? Sounds.Music : Sounds.Effects.Single(e => e.Name == name);
}

[CollectionDefinition(Name)]
public sealed class SoundSetCollection : ICollectionFixture<SoundSetFixture>
{
    public const string Name = "synthesized sounds";
}
