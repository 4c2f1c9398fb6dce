using Game.Tests.fixtures;
using Platform.Drawing;

namespace Game.Tests.creature;

/// <summary>The badge on the creature's crown in the real scene.</summary>
public class ColourCrestTests
{
    [Fact]
    public void The_crest_shows_the_animal_of_each_colour_the_creature_takes_above_any_worn_heads_decoration()
    {
        var fx = new RunFixture(seed: 5);
        var crestObj = fx.Parts.World.Creature.Crest;
        var crest = crestObj.GetComponent<ColourCrest>()!;
        var display = crestObj.GetComponent<SpriteDisplay>()!;
        for (var colour = 0; colour < crest.crests.Length; colour++)
        {
            fx.Box.ColorIndex = colour;
            fx.Step();
            Assert.Same(crest.crests[colour], display.Sprite);
        }

        // Robo's antenna and the wizard's hat sit on the crown too: the badge draws over them.
        Assert.True(display.SortingOrder > fx.Parts.Shop.WornHead.decor.SortingOrder);
    }
}
