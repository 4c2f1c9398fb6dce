/*
 * Checks that eating cells of one kind grows the right feature at the exact count, with its clip,
 * effect and sound, and that SetDefault undoes it. NewRun brings a rig to the state a run starts
 * from. Pass adds one cell and compares the creature's Look before and after, so a test sees only
 * what that cell changed. Looks are sets of short strings, which the test data spells out in
 * sorted order.
 */
using System.Numerics;
using Platform.Clips;
using Platform.Drawing;
using Platform.Particles;

namespace Game.Tests.creature;

public class EvolutionTests
{
    /// <summary>
    /// An alpha other than 1 shows whether the burst takes the whole colour of the head display.
    /// </summary>
    private static readonly Color CreatureColour = new(0.9f, 0.3f, 0.1f, 0.8f);

    /// <summary>
    /// What the default look hides and a full evolution shows. HL0 to HL3 match the rig's default
    /// length of four segments.
    /// </summary>
    private static readonly string[] OptionalParts = ["Horn", "Beard", "Hair", "Ear", "ForwardFoot", "RearFoot", "Tail", "HL0", "HL1", "HL2", "HL3"];

    /// <summary>A creature as a run starts it: coloured, default look.</summary>
    private static CreatureRig NewRun()
    {
        var rig = new CreatureRig();
        // The alpha has to be set on the display itself, because SetColor keeps each display's own
        // alpha and would ignore the 0.8.
        rig.HeadDisplay.Tint = Color.White.WithAlpha(CreatureColour.A);
        rig.Head.SetColor(CreatureColour);
        rig.Evolution.SetDefault();
        return rig;
    }

    /// <summary>What can be seen of each part: shown or hidden, its sprite, whether its clip plays.</summary>
    private static HashSet<string> Look(CreatureRig rig)
    {
        var look = new HashSet<string>();
        foreach (var (name, obj) in rig.Parts)
        {
            look.Add($"{name} {(obj.ActiveSelf ? "shown" : "hidden")}");
            look.Add($"{name} {obj.GetComponent<SpriteDisplay>()!.Sprite?.Name}");
            // Highlights have no clip component, hence the null check; they never report that they
            // play.
            if (obj.GetComponent<ClipAnimation>()?.IsPlaying() == true)
            {
                look.Add($"{name} plays");
            }
        }

        return look;
    }

    private static void StopClips(CreatureRig rig)
    {
        foreach (var obj in rig.Parts.Values)
        {
            obj.GetComponent<ClipAnimation>()?.Stop();
        }
    }

    /// <summary>Passes one cell and returns what it newly showed and the sounds it played.</summary>
    private static (List<string> Changes, List<string> Sounds) Pass(CreatureRig rig, EColorKind kind)
    {
        // Clips still playing and an effect still shown from an earlier cell would look like no
        // change. Clearing both first makes whatever is seen afterwards the work of this one cell.
        StopClips(rig);
        rig.EffectObject.SetActive(false);
        var before = Look(rig);
        var heard = rig.SoundsPlayed().Count;

        rig.Evolution.AddProp(kind);

        // Only new strings remain: a horn that appears gives "Horn shown", and the vanished "Horn
        // hidden" is not reported. The ordinal sort fixes the order the test data relies on.
        var changes = Look(rig).Except(before).Order(StringComparer.Ordinal).ToList();
        return (changes, rig.SoundsPlayed().Skip(heard).ToList());
    }

    /// <summary>
    /// A kind may have several steps: the fish grows at 10, 20 and 30, the eagle at 10 and 20. A
    /// part that is only shown, such as the ear, has no sprite change in its row.
    /// </summary>
    [Theory]
    [InlineData(EColorKind.RED_DEER, 10, "Horn horn_1,Horn plays,Horn shown", "Horn", 0f)]
    [InlineData(EColorKind.ORANGE_CATTLE, 10, "Ear plays,Ear shown", "Ear", 0f)]
    [InlineData(EColorKind.YELLOW_LION, 10, "Hair plays,Hair shown", "Hair", 0f)]
    [InlineData(EColorKind.GREEN_CROCODILE, 10, "Head head_1,Head plays", "Head", 0f)]
    [InlineData(EColorKind.BLUE_EAGLE, 10, "RearFoot plays,RearFoot shown", "RearFoot", 0f)]
    [InlineData(EColorKind.BLUE_EAGLE, 20, "ForwardFoot plays,ForwardFoot shown", "ForwardFoot", 0f)]
    [InlineData(EColorKind.INDIGO_BLUE_FISH, 10, "Beard plays,Beard shown", "Beard", 0f)]
    [InlineData(EColorKind.INDIGO_BLUE_FISH, 20, "Tail plays,Tail shown,Tail tail_1", "Tail", 0f)]
    [InlineData(
        EColorKind.INDIGO_BLUE_FISH,
        30,
        "Body0 linpian,Body0 plays,Body1 linpian,Body1 plays,Body2 linpian,Body2 plays,Body3 linpian,Body3 plays,HL0 shown,HL1 shown,HL2 shown,HL3 shown",
        "Body3",
        0f)]
    [InlineData(
        EColorKind.PURPLE_RABBIT,
        10,
        "Eye0 eye_1,Eye0 plays,Eye1 eye_1,Eye1 plays,Eyeball0 eyeball_1,Eyeball1 eyeball_1",
        "Head",
        CreatureRig.EyeY)]
    public void The_exact_count_grows_the_feature_with_its_clip_burst_and_sound(EColorKind kind, int count, string changes, string effectOn, float effectY)
    {
        var rig = NewRun();
        // Leaves the count two short, so the three passes are the cells before, at and after the
        // step. For 10 these are the 9th, 10th and 11th.
        for (var i = 0; i < count - 2; i++)
        {
            rig.Evolution.AddProp(kind);
        }

        var justBefore = Pass(rig, kind);
        Assert.Empty(justBefore.Changes);
        Assert.Empty(justBefore.Sounds);

        var grown = Pass(rig, kind);
        Assert.Equal(changes.Split(','), grown.Changes);
        // The sound is picked by the kind's number, so later steps of the same kind play the same
        // sound.
        Assert.Equal([rig.Clips[(int)kind].Name], grown.Sounds);
        // The effect is hung on the part that grew. For the body that is the last segment; for the
        // eyes it is the head, raised to the second eye's height.
        Assert.Same(rig.Parts[effectOn], rig.EffectObject.Parent);
        Assert.Equal(new Vector3(0f, effectY, 0f), rig.EffectObject.LocalPosition);
        Assert.True(rig.EffectObject.ActiveInHierarchy);
        Assert.True(rig.Burst.IsPlaying);
        Assert.Equal(ColorRange.Single(CreatureColour), rig.Burst.StartColor);

        var justAfter = Pass(rig, kind);
        Assert.Empty(justAfter.Changes);
        Assert.Empty(justAfter.Sounds);
        // Pass hid the effect before this cell, and a count past the step does not show it again.
        Assert.False(rig.EffectObject.ActiveSelf);
        Assert.Equal(count + 1, rig.Evolution.CountOf(kind));
    }

    [Fact]
    public void The_fish_and_the_eagle_grow_in_order_each_with_their_own_sound()
    {
        var rig = NewRun();
        for (var i = 0; i < 30; i++)
        {
            rig.Evolution.AddProp(EColorKind.INDIGO_BLUE_FISH);
            rig.Evolution.AddProp(EColorKind.BLUE_EAGLE);
        }

        // Each round adds the fish first, so it leads at 10 and at 20. At 30 only the fish still
        // has a step, which makes five sounds.
        Assert.Equal(["evolve_5", "evolve_4", "evolve_5", "evolve_4", "evolve_5"], rig.SoundsPlayed());
    }

    [Theory]
    [InlineData(7)]
    [InlineData(-1)]
    public void A_kind_outside_the_seven_is_counted_and_changes_nothing(int kind)
    {
        var rig = NewRun();
        var look = Look(rig);

        // Thirty cells go through 10, 20 and 30, the counts at which the known kinds grow. Both 7
        // and -1 must be counted without an error.
        for (var i = 0; i < 30; i++)
        {
            rig.Evolution.AddProp((EColorKind)kind);
        }

        Assert.Equal(30, rig.Evolution.CountOf((EColorKind)kind));
        Assert.Equal(look, Look(rig));
        Assert.Empty(rig.SoundsPlayed());
        Assert.False(rig.EffectObject.ActiveSelf);
    }

    [Fact]
    public void Set_default_restores_the_default_look_and_counts_start_again()
    {
        // Whatever look the content gives the parts, a run starts from the default one.
        var rig = new CreatureRig();
        // Puts evolved sprites on the head, one eye and the whole chain without adding any cell,
        // so SetDefault has to reset them whatever the counts are.
        rig.HeadDisplay.Sprite = CreatureRig.Sp("head_1");
        rig.Eyes[1].Sprite = CreatureRig.Sp("eye_1");
        rig.Segments[0].SetSprite(CreatureRig.Sp(CreatureRig.ScaledBody));
        rig.Evolution.SetDefault();
        AssertDefaultLook(rig);
        Assert.Equal("horn_0", rig.Horn.Sprite!.Name);

        // Thirty of each kind reaches all the steps, so each optional part ends up shown.
        for (var kind = 0; kind < 7; kind++)
        {
            for (var i = 0; i < 30; i++)
            {
                rig.Evolution.AddProp((EColorKind)kind);
            }
        }

        Assert.All(OptionalParts, name => Assert.True(rig.Parts[name].ActiveSelf, name));
        rig.Evolution.SetDefault();
        AssertDefaultLook(rig);
        Assert.Equal("horn_1", rig.Horn.Sprite!.Name); // the evolved horn and tail sprites stay for next time

        var heard = rig.SoundsPlayed().Count;
        // Growth needs the exact count. Had the deer stayed at 30, ten more would give 40 and no
        // sound; one new sound shows that counting began again at 0.
        for (var i = 0; i < 10; i++)
        {
            rig.Evolution.AddProp(EColorKind.RED_DEER);
        }

        Assert.True(rig.Parts["Horn"].ActiveSelf);
        Assert.Equal(heard + 1, rig.SoundsPlayed().Count);
    }

    /// <summary>
    /// Leaves out the horn and tail sprites, because SetDefault hides those parts but does not
    /// reset what they show.
    /// </summary>
    private static void AssertDefaultLook(CreatureRig rig)
    {
        Assert.All(OptionalParts, name => Assert.False(rig.Parts[name].ActiveSelf, name));
        Assert.Equal("head_0", rig.HeadDisplay.Sprite!.Name);
        Assert.All(rig.Eyes, eye => Assert.Equal("eye_0", eye.Sprite!.Name));
        Assert.All(rig.Eyeballs, eyeball => Assert.Equal("eyeball_0", eyeball.Sprite!.Name));
        for (var i = 0; i < rig.Segments.Length; i++)
        {
            Assert.Equal("body_0", rig.Display(i).Sprite!.Name);
        }

        for (var kind = 0; kind < 7; kind++)
        {
            Assert.Equal(0, rig.Evolution.CountOf((EColorKind)kind));
        }
    }
}
