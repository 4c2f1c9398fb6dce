using Game.Tests.fixtures;
using Platform.Audio;

namespace Game.Tests.content.sounds;

/// <summary>The synthesized set for all sound tests: the one every scene of the test run plays.</summary>
public sealed class SoundSetFixture
{
    public GameSounds Sounds => SharedContent.Sounds;

    public float[] Music => Sounds.Music.Samples!;

    public AudioClip Clip(string name) =>
        name == "bg" ? Sounds.Music : Sounds.Effects.Single(e => e.Name == name);
}

[CollectionDefinition(Name)]
public sealed class SoundSetCollection : ICollectionFixture<SoundSetFixture>
{
    public const string Name = "synthesized sounds";
}
