/// <summary>The ten features: what each is called, which animal and count grow it, and which an evolution has grown.</summary>
public static class EvolutionFeatures
{
    public const int Count = 10;

    /// <summary>Every feature, in the order of its bit.</summary>
    public static readonly EvolutionFeature[] All =
    [
        EvolutionFeature.Antlers, EvolutionFeature.Ears, EvolutionFeature.Mane, EvolutionFeature.CrocodileHead,
        EvolutionFeature.RearFeet, EvolutionFeature.FrontFeet, EvolutionFeature.Barbels, EvolutionFeature.Tail,
        EvolutionFeature.Scales, EvolutionFeature.RabbitEyes,
    ];

    /// <summary>The features grown so far this run. Counts only grow in a run, so reaching a count means its feature grew.</summary>
    public static EvolutionFeature Grown(Evolution evolution)
    {
        var grown = EvolutionFeature.None;
        foreach (var feature in All)
        {
            var (kind, count) = GrownBy(feature);
            if (evolution.CountOf(kind) >= count)
            {
                grown |= feature;
            }
        }

        return grown;
    }

    /// <summary>The animal whose cells grow <paramref name="feature"/>, and how many of them.</summary>
    public static (EColorKind Kind, int Count) GrownBy(EvolutionFeature feature) => feature switch
    {
        EvolutionFeature.Antlers => (EColorKind.RED_DEER, 10),
        EvolutionFeature.Ears => (EColorKind.ORANGE_CATTLE, 10),
        EvolutionFeature.Mane => (EColorKind.YELLOW_LION, 10),
        EvolutionFeature.CrocodileHead => (EColorKind.GREEN_CROCODILE, 10),
        EvolutionFeature.RearFeet => (EColorKind.BLUE_EAGLE, 10),
        EvolutionFeature.FrontFeet => (EColorKind.BLUE_EAGLE, 20),
        EvolutionFeature.Barbels => (EColorKind.INDIGO_BLUE_FISH, 10),
        EvolutionFeature.Tail => (EColorKind.INDIGO_BLUE_FISH, 20),
        EvolutionFeature.Scales => (EColorKind.INDIGO_BLUE_FISH, 30),
        EvolutionFeature.RabbitEyes => (EColorKind.PURPLE_RABBIT, 10),
        _ => throw new ArgumentOutOfRangeException(nameof(feature), feature, "not one feature"),
    };

    /// <summary>The feature's name in saved records.</summary>
    public static string NameOf(EvolutionFeature feature) => feature switch
    {
        EvolutionFeature.Antlers => "antlers",
        EvolutionFeature.Ears => "ears",
        EvolutionFeature.Mane => "mane",
        EvolutionFeature.CrocodileHead => "crocodileHead",
        EvolutionFeature.RearFeet => "rearFeet",
        EvolutionFeature.FrontFeet => "frontFeet",
        EvolutionFeature.Barbels => "barbels",
        EvolutionFeature.Tail => "tail",
        EvolutionFeature.Scales => "scales",
        EvolutionFeature.RabbitEyes => "rabbitEyes",
        _ => throw new ArgumentOutOfRangeException(nameof(feature), feature, "not one feature"),
    };

    /// <summary>The feature of a saved name; none for a name this version does not know (a later one's feature).</summary>
    public static EvolutionFeature FromName(string name)
    {
        foreach (var feature in All)
        {
            if (NameOf(feature) == name)
            {
                return feature;
            }
        }

        return EvolutionFeature.None;
    }

    public static int CountOf(EvolutionFeature features) => System.Numerics.BitOperations.PopCount((uint)features);
}
