/*
 * Checks how one call on the creature reaches its displays: AddSortingOrder and SetColor on the
 * head, and SetSprite on the first segment, which carries on down the chain. Each test builds a
 * fresh CreatureRig, gives the displays known orders, tints or active states, makes the call and
 * reads them back. Displays made by Foreign stand outside the creature but are listed as
 * highlights, which separates what follows the highLights list from what follows the object tree.
 */
using Platform.Drawing;
using Platform.Scenes;

namespace Game.Tests.creature;

public class ChainLookTests
{
    /// <summary>
    /// Segments are walked one by one because they sit at the scene root, not under the head.
    /// Inactive objects are included, so hidden parts get a starting order too.
    /// </summary>
    private static List<SpriteDisplay> AllDisplays(CreatureRig rig)
    {
        var all = new List<SpriteDisplay>();
        rig.Head.SceneObject.GetComponentsInChildren(all, includeInactive: true);
        foreach (var segment in rig.Segments)
        {
            segment.SceneObject.GetComponentsInChildren(all, includeInactive: true);
        }

        return all;
    }

    /// <summary>
    /// Makes a display on a root object of its own, so it belongs to the creature only if a segment
    /// lists it.
    /// </summary>
    private static SpriteDisplay Foreign(Scene scene, string name, bool active)
    {
        var obj = scene.CreateObject(name);
        obj.SetActive(active);
        return obj.AddComponent<SpriteDisplay>();
    }

    /// <summary>
    /// By these rows, +100 moves only orders below 100 and -100 only orders above 100, while
    /// exactly 100 stays put. So 99 goes to 199 and back to 99, but 0 goes to 100 and is left there
    /// by the -100. A shift of 0 changes nothing.
    /// </summary>
    [Theory]
    [InlineData(99, new[] { 100, -100 }, new[] { 199, 99 })]
    [InlineData(100, new[] { 100, -100 }, new[] { 100, 100 })]
    [InlineData(0, new[] { 100, -100 }, new[] { 100, 100 })]
    [InlineData(150, new[] { 0, 100, -100 }, new[] { 150, 150, 50 })]
    [InlineData(50, new[] { 0, -100, 100 }, new[] { 50, 50, 150 })]
    [InlineData(101, new[] { -100 }, new[] { 1 })]
    public void The_band_rule_moves_every_display_of_the_creature(int start, int[] shifts, int[] expected)
    {
        var rig = new CreatureRig();
        var displays = AllDisplays(rig);
        foreach (var display in displays)
        {
            display.SortingOrder = start;
        }

        for (var i = 0; i < shifts.Length; i++)
        {
            rig.Head.AddSortingOrder(shifts[i]);
            // Checked after each shift, so a wrong step in the middle is not hidden by a later one
            // that cancels it.
            foreach (var display in displays)
            {
                Assert.True(expected[i] == display.SortingOrder, $"{display.SceneObject.Name} after {shifts[i]}: {display.SortingOrder}, expected {expected[i]}");
            }
        }
    }

    [Fact]
    public void Hidden_head_parts_are_skipped_while_highlights_move_whatever_their_parent_and_state()
    {
        SpriteDisplay elsewhere = null!;
        // The callback runs inside the rig's constructor, so elsewhere is set by the time the next
        // line uses it.
        var rig = new CreatureRig(afterHead: scene => elsewhere = Foreign(scene, "Elsewhere", active: false));
        rig.Segments[2].highLights = [rig.Highlight(2), elsewhere];
        foreach (var display in AllDisplays(rig))
        {
            display.SortingOrder = 10;
        }

        // AllDisplays does not reach this one, as it is no child of the head or of a segment.
        elsewhere.SortingOrder = 10;
        rig.Parts["Horn"].SetActive(false);
        rig.Parts["Eye0"].SetActive(false);
        rig.Parts["HL1"].SetActive(false);

        rig.Head.AddSortingOrder(100);

        Assert.Equal(10, rig.Horn.SortingOrder);
        Assert.Equal(10, rig.Eyes[0].SortingOrder);
        Assert.Equal(10, rig.Eyeballs[0].SortingOrder); // under a hidden eye
        Assert.Equal(110, rig.Eyeballs[1].SortingOrder);
        Assert.Equal(110, rig.HeadDisplay.SortingOrder);
        // HL1 was switched off above and still moved: highlights are shifted whatever their state,
        // unlike head parts.
        Assert.Equal(110, rig.Highlight(1).SortingOrder);
        Assert.Equal(110, elsewhere.SortingOrder);
        Assert.Equal(110, rig.Display(3).SortingOrder);

        // With the head hidden (and so the chain), its displays stay; the segments' listed displays still move.
        rig.Head.SceneObject.SetActive(false);
        // The head display stands at 110, above 100, so -100 would take it to 10 if the head were
        // shown. It stays, while the segments and their highlights do drop to 10.
        rig.Head.AddSortingOrder(-100);
        Assert.Equal(110, rig.HeadDisplay.SortingOrder);
        Assert.Equal(10, rig.Display(0).SortingOrder);
        Assert.Equal(10, rig.Highlight(0).SortingOrder);
    }

    /// <summary>
    /// Only the exact name shows the highlights. A capital, a trailing space, another name or no
    /// sprite at all hides them.
    /// </summary>
    [Theory]
    [InlineData(CreatureRig.ScaledBody, true)]
    [InlineData("Linpian", false)]
    [InlineData("linpian ", false)]
    [InlineData("body_1", false)]
    [InlineData(null, false)]
    public void Setting_the_body_sprite_switches_the_highlights_of_each_segment(string? name, bool highlightsShown)
    {
        SpriteDisplay shownElsewhere = null!;
        SpriteDisplay hiddenElsewhere = null!;
        var rig = new CreatureRig(afterHead: scene =>
        {
            shownElsewhere = Foreign(scene, "ShownElsewhere", active: true);
            hiddenElsewhere = Foreign(scene, "HiddenElsewhere", active: false);
        });
        rig.Segments[1].highLights = [rig.Highlight(1), shownElsewhere, hiddenElsewhere];
        // A segment without a list must still take the sprite and must not stop the call.
        rig.Segments[3].highLights = null;
        // HL0 starts hidden so that the first row proves it is switched on; HL1 and HL2 start
        // shown so that the other rows prove they are switched off.
        rig.Parts["HL0"].SetActive(false);
        rig.Parts["HL3"].SetActive(false);
        var sprite = name == null ? null : CreatureRig.Sp(name);

        // Called on the first segment only; the loop below expects the same sprite instance on the
        // whole chain.
        rig.Segments[0].SetSprite(sprite);

        for (var i = 0; i < rig.Segments.Length; i++)
        {
            Assert.Same(sprite, rig.Display(i).Sprite);
        }

        for (var i = 0; i < 3; i++)
        {
            Assert.Equal(highlightsShown, rig.Parts[$"HL{i}"].ActiveSelf);
        }

        Assert.False(rig.Parts["HL3"].ActiveSelf); // not listed: left alone
        // Segment 1 lists both, but they are not its children. They keep their state whether the
        // highlights are being shown or hidden.
        Assert.True(shownElsewhere.SceneObject.ActiveSelf);
        Assert.False(hiddenElsewhere.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Takes red, green and blue from the given colour and alpha from each display's own tint.
    /// </summary>
    [Fact]
    public void Colouring_keeps_each_display_alpha_and_touches_only_the_listed_displays()
    {
        var rig = new CreatureRig();
        rig.HeadDisplay.Tint = new Color(1f, 1f, 1f, 0.5f);
        rig.Hair.Tint = new Color(1f, 1f, 1f, 0.25f);
        // An alpha of 0 has to survive as well, so a fully transparent part does not appear when
        // coloured.
        rig.Beard.Tint = new Color(1f, 1f, 1f, 0f);
        rig.Display(2).Tint = new Color(1f, 1f, 1f, 0.6f);
        var highlightTint = new Color(0.9f, 0.8f, 0.7f, 0.6f);
        rig.Highlight(1).Tint = highlightTint;

        // The 0.1 alpha passed here must turn up in none of the results.
        rig.Head.SetColor(new Color(0.2f, 0.4f, 0.6f, 0.1f));

        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.5f), rig.HeadDisplay.Tint);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.25f), rig.Hair.Tint);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 1f), rig.Ear.Tint);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0f), rig.Beard.Tint);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.6f), rig.Display(2).Tint);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 1f), rig.Display(3).Tint);
        // Highlights and the horn are not among the coloured displays, so both keep their tint.
        Assert.Equal(highlightTint, rig.Highlight(1).Tint);
        Assert.Equal(Color.White, rig.Horn.Tint);
    }
}
