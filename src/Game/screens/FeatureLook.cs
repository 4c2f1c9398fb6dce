using Platform.Drawing;
using Platform.UI;

/// <summary>One picture of the records' creature: shown one way once its feature has been grown in any run, another until then.</summary>
public sealed record FeatureLook(EvolutionFeature Feature, UIImage Image, Sprite Grown, Color GrownTint, Sprite Plain, Color PlainTint)
{
    public void Show(EvolutionFeature grown)
    {
        var has = (grown & Feature) != 0;
        Image.Sprite = has ? Grown : Plain;
        Image.Tint = has ? GrownTint : PlainTint;
    }
}
