/*
 * Checks the scene's object tree: how transforms combine, how objects are counted, found and moved
 * between parents, and how templates are copied. The cases act on a scene taken from a new
 * headless host, and step that host only where destruction has to take effect. Holder is the
 * component that the cloning, factory and lookup cases attach. It carries references of several
 * kinds and records what its number was when OnCreated ran, which shows whether fields were filled
 * in before that call.
 */
using System.Numerics;
using Platform.Hosting;
using Platform.Scenes;

namespace Platform.Tests.Scenes;

public class HierarchyTests
{
    /// <summary>
    /// Holds one reference of each kind a clone must handle: an object inside the tree, one outside
    /// it, a component, an array and a list.
    /// </summary>
    private sealed class Holder : Component
    {
        public SceneObject? Inside;
        public SceneObject? Outside;
        public Holder? Self;
        public SceneObject[] Items = [];
        public List<Component> Friends = new();
        public int Number;
        /// <summary>
        /// Stays at -1 until OnCreated runs, which tells a component that never ran from one that
        /// ran with Number still 0.
        /// </summary>
        public int NumberSeenWhenCreated = -1;

        protected internal override void OnCreated() => NumberSeenWhenCreated = Number;
    }

    /// <summary>
    /// Compares by distance, since rotation leaves small rounding errors that exact equality would
    /// reject.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void World_and_local_transforms_compose_through_rotation_and_scale()
    {
        var scene = new HeadlessHost().Scene;
        var parent = scene.CreateObject("P");
        parent.LocalPosition = new Vector3(10, 5, 1);
        parent.LocalRotation = 90;
        parent.LocalScale = new Vector3(2, 2, 1);
        var child = scene.CreateObject("C", parent);
        child.LocalPosition = new Vector3(1, 0, 0);

        // The child's (1, 0) is scaled by 2 to (2, 0), turned 90 degrees to (0, 2) and then moved
        // by (10, 5), which gives (10, 7). Another order of these steps would land elsewhere.
        AssertNear(new Vector3(10, 7, 1), child.WorldPosition);
        AssertNear(new Vector3(-1, 0, 0), child.Up);
        AssertNear(new Vector3(1, 0, 0), parent.WorldToLocal(child.WorldPosition));

        // Writing the world position recomputes the local one. This point is the parent's own
        // origin, so local must become zero.
        child.WorldPosition = new Vector3(10, 5, 1);
        AssertNear(Vector3.Zero, child.LocalPosition);

        parent.LocalPosition = Vector3.Zero; // moving the parent moves the cached child
        AssertNear(Vector3.Zero, child.WorldPosition);
    }

    [Fact]
    public void The_object_count_follows_creation_clones_and_destruction_at_the_end_of_the_frame()
    {
        var host = new HeadlessHost();
        var scene = host.Scene;
        var template = scene.CreateTemplate("T");
        scene.CreateObject("Child", template);
        var root = scene.CreateObject("Root");
        // Template objects count too: the template, its child and the root.
        Assert.Equal(3, scene.ObjectCount);

        var copy = scene.Clone(template, root);
        Assert.Equal(5, scene.ObjectCount);

        scene.Destroy(copy);
        // The second request must not take the copy off the count twice. Both of its objects stay
        // counted until the step, which brings 5 down to 3.
        scene.Destroy(copy);
        Assert.Equal(5, scene.ObjectCount);
        host.Step();
        Assert.Equal(3, scene.ObjectCount);

        scene.Destroy(root);
        host.Step();
        // The two template objects are what remains.
        Assert.Equal(2, scene.ObjectCount);
    }

    [Fact]
    public void Reparenting_keeps_the_world_placement()
    {
        var scene = new HeadlessHost().Scene;
        var a = scene.CreateObject("A");
        a.LocalPosition = new Vector3(3, 4, 0);
        var b = scene.CreateObject("B");
        b.LocalPosition = new Vector3(-2, 1, 0);
        b.LocalRotation = 30;
        var child = scene.CreateObject("C", a);
        child.LocalPosition = new Vector3(1, 1, 0);
        var before = child.WorldPosition;

        // The child stands at (4, 5) in the world. Its local position has to be worked out again
        // for the new parent, which is both moved and turned by 30 degrees.
        child.SetParent(b);
        AssertNear(before, child.WorldPosition);
        Assert.Same(b, child.Parent);
        Assert.Empty(a.Children);
        // The child is now under b, so this would close a loop in the tree and must be refused.
        Assert.Throws<InvalidOperationException>(() => b.SetParent(child));
    }

    [Fact]
    public void Find_by_path_and_by_name_sees_only_active_objects_unless_asked()
    {
        var scene = new HeadlessHost().Scene;
        var game = scene.CreateObject("Game");
        var box = scene.CreateObject("Box", game);
        scene.CreateObject("Head", box);
        Assert.Same(box, scene.Find("Game/Box"));
        Assert.NotNull(scene.Find("Head"));
        Assert.Same(box, game.Find("Box"));

        box.SetActive(false);
        Assert.Null(scene.Find("Game/Box"));
        Assert.Same(box, scene.Find("Game/Box", includeInactive: true));
        // Head was never switched off itself. It is hidden because the box above it is inactive.
        Assert.Null(scene.Find("Head"));
    }

    [Theory]
    [InlineData("Score/ScoreTxt", "ScoreTxt")]
    [InlineData("Score//ScoreTxt/", "ScoreTxt")] // empty parts are skipped
    [InlineData("/Score", "Score")]
    [InlineData("", "Panel")]
    [InlineData("Score/Score", null)]
    [InlineData("ScoreTxt", null)] // a path is followed from the object's own children
    [InlineData("Score/ScoreTxt/Deeper", null)]
    public void An_object_path_is_followed_child_by_child(string path, string? expected)
    {
        var scene = new HeadlessHost().Scene;
        var panel = scene.CreateObject("Panel");
        var score = scene.CreateObject("Score", panel);
        scene.CreateObject("ScoreTxt", score);

        // An empty path gives the starting object itself, and a path that leads nowhere gives
        // null, which the null-conditional access passes on to compare with the expected null.
        Assert.Equal(expected, panel.Find(path)?.Name);
    }

    [Fact]
    public void Clone_copies_fields_and_remaps_references_inside_the_tree_only()
    {
        var scene = new HeadlessHost().Scene;
        var outside = scene.CreateObject("Outside");
        var template = scene.CreateTemplate("Row");
        var lane = scene.CreateObject("Lane", template);
        lane.LocalPosition = new Vector3(-0.96f, 0, 0);
        var holder = template.AddComponent<Holder>(h =>
        {
            h.Number = 7;
            h.Inside = lane;
            h.Outside = outside;
            h.Items = [lane, outside];
        });
        // The self-reference and the list entry point at the template's own component, so the
        // clone must replace both with its own.
        holder.Self = holder;
        holder.Friends.Add(holder);
        Assert.Equal(-1, holder.NumberSeenWhenCreated); // templates never run

        var parent = scene.CreateObject("Rows");
        // Cloning through a component copies its whole object tree and returns the matching
        // component of the copy.
        var clone = scene.Clone(holder, parent);

        Assert.NotSame(holder, clone);
        // Seeing 7 here means that the fields were copied before OnCreated ran on the clone.
        Assert.Equal(7, clone.NumberSeenWhenCreated);
        Assert.Same(parent, clone.SceneObject.Parent);
        Assert.Equal("Row", clone.SceneObject.Name);
        Assert.Same(clone.SceneObject.GetChild(0), clone.Inside);
        Assert.Equal(lane.LocalPosition, clone.Inside!.LocalPosition);
        // The target lies outside the cloned tree, so the reference is kept as it is.
        Assert.Same(outside, clone.Outside);
        Assert.Same(clone, clone.Self);
        Assert.Same(clone.Inside, clone.Items[0]);
        Assert.Same(lane, holder.Items[0]); // the template's array is untouched
        Assert.Same(clone, clone.Friends[0]);
        Assert.NotSame(holder.Friends, clone.Friends);
    }

    [Fact]
    public void Factory_template_builds_a_fresh_tree_with_created_calls_after_its_fields()
    {
        var scene = new HeadlessHost().Scene;
        var template = ObjectTemplate.FromFactory((s, parent) =>
        {
            var obj = s.CreateObject("Diamond", parent);
            var h = obj.AddComponent<Holder>();
            h.Number = 3; // set after adding: the build scope holds created back
            return obj;
        });

        var made = scene.Instantiate(template, null);
        // Seeing 3 and not 0 shows that OnCreated waited until the factory had returned.
        Assert.Equal(3, made.GetComponent<Holder>()!.NumberSeenWhenCreated);
        // Instantiating again runs the factory again, so the two results share no object.
        Assert.NotSame(made, scene.Instantiate(template, null));
    }

    [Fact]
    public void Components_in_children_respect_activity()
    {
        var scene = new HeadlessHost().Scene;
        var root = scene.CreateObject("R");
        var a = scene.CreateObject("A", root);
        var b = scene.CreateObject("B", root);
        a.AddComponent<Holder>(h => h.Number = 1);
        b.AddComponent<Holder>(h => h.Number = 2);
        a.SetActive(false);

        // A comes first but is inactive, so the search passes over it to B's 2. With inactive
        // objects included, A's 1 is found first.
        Assert.Equal(2, root.GetComponentInChildren<Holder>()!.Number);
        Assert.Equal(1, root.GetComponentInChildren<Holder>(includeInactive: true)!.Number);
        Assert.Single(root.GetComponentsInChildren<Holder>());
        Assert.Equal(2, root.GetComponentsInChildren<Holder>(includeInactive: true).Count);
        // The leaf has no Holder of its own, so the search must climb to B.
        Assert.NotNull(scene.CreateObject("Leaf", b).GetComponentInParent<Holder>());
    }
}
