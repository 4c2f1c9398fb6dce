using Platform.Audio;

/// <summary>Every sound the scene plays, by role.</summary>
public sealed record SceneSounds
{
    /// <summary>The run's looping music, when it is ready at build time.</summary>
    public AudioClip? Music { get; init; }

    /// <summary>The music still being made; the scene takes it when it arrives.</summary>
    public Task<AudioClip>? MusicLoading { get; init; }
    public required AudioClip Through { get; init; }
    public required AudioClip Death { get; init; }
    public required AudioClip Diamond { get; init; }
    public required AudioClip ChangeColor { get; init; }

    /// <summary>An invincibility taken, and (softer) its end.</summary>
    public required AudioClip Invincible { get; init; }
    public required AudioClip InvincibleEnd { get; init; }

    /// <summary>One sting per animal kind, by colour index.</summary>
    public required AudioClip[] Evolution { get; init; }

    public required AudioClip Click { get; init; }

    /// <summary>Every clip there is now (the music once made), to get ready ahead of its first play.</summary>
    public IEnumerable<AudioClip> Clips()
    {
        if (Music != null)
        {
            yield return Music;
        }

        yield return Through;
        yield return Death;
        yield return Diamond;
        yield return ChangeColor;
        yield return Invincible;
        yield return InvincibleEnd;
        yield return Click;
        foreach (var sting in Evolution)
        {
            yield return sting;
        }
    }
}
