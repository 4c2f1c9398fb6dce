/*
 * Checks that the chain is shown exactly while the head is active, though the segments are scene
 * roots that no parent hides for them. One test switches the head or its box in a finished scene.
 * The other builds the segments hidden and hides the box during the build, with the hiding
 * component added before or after the head, since the result must not depend on that order.
 */
using Platform.Scenes;

namespace Game.Tests.creature;

public class ChainVisibilityTests
{
    /// <summary>Hides the creature when created, as the first launch does while the tutorial shows.</summary>
    private sealed class CreatureHider : Component
    {
        protected override void OnCreated() => Scene.Find("Game/Box")?.SetActive(false);
    }

    /// <summary>
    /// Reads the state in the hierarchy, that is, whether the segment can really be seen.
    /// </summary>
    private static void AssertChain(CreatureRig rig, bool shown)
    {
        foreach (var segment in rig.Segments)
        {
            Assert.True(shown == segment.SceneObject.ActiveInHierarchy, $"{segment.SceneObject.Name} should be {(shown ? "shown" : "hidden")}");
        }
    }

    /// <summary>
    /// The second path hides only the parent: the head's own flag stays set, and the chain must
    /// follow all the same.
    /// </summary>
    [Theory]
    [InlineData("Game/Box/Head")]
    [InlineData("Game/Box")]
    public void Hiding_and_showing_the_head_hides_and_shows_the_chain(string path)
    {
        var rig = new CreatureRig();
        var target = rig.Scene.Find(path)!;
        AssertChain(rig, shown: true);

        target.SetActive(false);
        AssertChain(rig, shown: false);
        target.SetActive(true);
        AssertChain(rig, shown: true);
    }

    [Theory]
    [InlineData("none")]
    [InlineData("before the head")]
    [InlineData("after the head")]
    public void Chain_built_hidden_shows_only_once_the_head_is_enabled(string hiderCreated)
    {
        static void Hider(Scene scene) => scene.CreateObject("UI").AddComponent<CreatureHider>();
        // With the segments built hidden, nothing but the enabling of the head can show them.
        var rig = new CreatureRig(
            segmentsActive: false,
            beforeHead: hiderCreated == "before the head" ? Hider : null,
            afterHead: hiderCreated == "after the head" ? Hider : null);

        // Without a hider, the head is enabled by the end of the build and has already shown the
        // chain.
        AssertChain(rig, shown: hiderCreated == "none");

        rig.Box.SetActive(true);
        AssertChain(rig, shown: true);
        // One more frame makes sure that nothing started late hides the chain again.
        rig.Host.Step();
        AssertChain(rig, shown: true);
    }
}
