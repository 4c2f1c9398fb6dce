/*
 * Pins down when the scene makes its lifecycle calls on components, and in what order. Probe
 * writes a tagged line for each call it receives. Cases give their probes one common list, then
 * compare the whole list, so an extra, missing or misplaced call fails. Created and enabled calls
 * come as soon as a component is active and no build scope is open, while first-frame and frame
 * calls come only from host steps. Destruction is requested at any time and carried out at the end
 * of a step.
 */
using Platform.Hosting;
using Platform.Scenes;

namespace Platform.Tests.Scenes;

public class LifecycleTests
{
    /// <summary>
    /// A probe that is given no list writes to one of its own, which keeps its calls out of the
    /// list under test.
    /// </summary>
    private sealed class Probe : Component
    {
        public List<string> Calls { get; set; } = new();

        public string Tag { get; set; } = "";

        public Action<Probe>? OnFrameAction { get; set; }

        protected internal override void OnCreated() => Calls.Add($"{Tag}:created");

        protected internal override void OnEnabled() => Calls.Add($"{Tag}:enabled");

        protected internal override void OnBeforeFirstFrame() => Calls.Add($"{Tag}:first");

        protected internal override void OnFrame()
        {
            Calls.Add($"{Tag}:frame");
            // Runs after the frame line is written, so whatever the action causes is listed behind
            // it.
            OnFrameAction?.Invoke(this);
        }

        protected internal override void OnDisabled() => Calls.Add($"{Tag}:disabled");

        protected internal override void OnDestroyed() => Calls.Add($"{Tag}:destroyed");
    }

    [Fact]
    public void Load_runs_every_created_call_before_any_first_frame_call_then_frames_in_creation_order()
    {
        var host = new HeadlessHost();
        var calls = new List<string>();
        using (host.Scene.BeginBuild())
        {
            var a = host.Scene.CreateObject("A");
            a.AddComponent<Probe>(p => { p.Calls = calls; p.Tag = "a"; });
            var b = host.Scene.CreateObject("B", a);
            b.AddComponent<Probe>(p => { p.Calls = calls; p.Tag = "b"; });
            // The open build scope holds back all calls, even for components that are already
            // fully added.
            Assert.Empty(calls);
        }

        Assert.Equal(["a:created", "a:enabled", "b:created", "b:enabled"], calls);
        // In the first step both first-frame calls come before either frame call. The second step
        // brings frame calls only.
        host.Step(2);
        Assert.Equal(
            ["a:created", "a:enabled", "b:created", "b:enabled", "a:first", "b:first", "a:frame", "b:frame", "a:frame", "b:frame"],
            calls);
    }

    [Fact]
    public void Component_added_during_a_frame_is_created_at_once_and_gets_its_first_frame_next_frame()
    {
        var host = new HeadlessHost();
        var calls = new List<string>();
        var obj = host.Scene.CreateObject("A");
        var added = false;
        obj.AddComponent<Probe>(p =>
        {
            p.Calls = calls;
            p.Tag = "a";
            p.OnFrameAction = self =>
            {
                // The action runs on every frame, so without this guard each step would add
                // another component.
                if (added)
                {
                    return;
                }

                added = true;
                self.SceneObject.AddComponent<Probe>(q => { q.Calls = calls; q.Tag = "c"; });
                calls.Add("after-add");
            };
        });

        host.Step();
        // The entries for c stand before "after-add", which shows that the created and enabled
        // calls ran inside AddComponent. Neither its first-frame call nor its frame call appears
        // in this step.
        Assert.Equal(["a:created", "a:enabled", "a:first", "a:frame", "c:created", "c:enabled", "after-add"], calls);
        calls.Clear();
        host.Step();
        // The pending first-frame call runs ahead of all frame calls, even that of the older
        // component.
        Assert.Equal(["c:first", "a:frame", "c:frame"], calls);
    }

    [Fact]
    public void Component_on_inactive_object_is_created_when_the_object_first_becomes_active()
    {
        var host = new HeadlessHost();
        var calls = new List<string>();
        var parent = host.Scene.CreateObject("P");
        parent.SetActive(false);
        var child = host.Scene.CreateObject("C", parent);
        child.AddComponent<Probe>(p => { p.Calls = calls; p.Tag = "c"; });
        host.Step();
        Assert.Empty(calls);

        // Activating the parent is what makes the child active, so the calls held back since
        // AddComponent arrive here, without a step.
        parent.SetActive(true);
        Assert.Equal(["c:created", "c:enabled"], calls);
        parent.SetActive(false);
        parent.SetActive(true);
        // Hiding and showing again repeats only the disabled and enabled calls, because created
        // runs once in a component's life.
        Assert.Equal(["c:created", "c:enabled", "c:disabled", "c:enabled"], calls);
    }

    [Fact]
    public void Enabled_flag_and_hierarchy_both_gate_enable_calls_and_frames()
    {
        var host = new HeadlessHost();
        var calls = new List<string>();
        var obj = host.Scene.CreateObject("A");
        var probe = obj.AddComponent<Probe>(p => { p.Calls = calls; p.Tag = "a"; });
        host.Step();
        // Drops the calls made at start-up, so that the list below holds only what the switching
        // causes.
        calls.Clear();

        probe.IsEnabled = false;
        host.Step();
        // The probe is already disabled by its own flag, so hiding the object must not report it a
        // second time.
        obj.SetActive(false);
        probe.IsEnabled = true; // object still hidden: no enable yet
        host.Step();
        obj.SetActive(true);
        host.Step();
        // Of the three steps only the last finds both the flag and the object on, hence a single
        // frame call. The first-frame call ran before the list was cleared and does not come
        // again.
        Assert.Equal(["a:disabled", "a:enabled", "a:frame"], calls);
    }

    [Fact]
    public void First_frame_call_waits_while_the_component_is_disabled()
    {
        var host = new HeadlessHost();
        var calls = new List<string>();
        var obj = host.Scene.CreateObject("A");
        // Switched off during setup, so the component is created at once but gets neither its
        // enabled call nor its first frame until the flag is set.
        var probe = obj.AddComponent<Probe>(p => { p.Calls = calls; p.Tag = "a"; p.IsEnabled = false; });
        host.Step(2);
        Assert.Equal(["a:created"], calls);
        probe.IsEnabled = true;
        host.Step();
        Assert.Equal(["a:created", "a:enabled", "a:first", "a:frame"], calls);
    }

    [Fact]
    public void Destroyed_object_counts_until_the_end_of_the_frame_then_reads_as_gone()
    {
        var host = new HeadlessHost();
        var calls = new List<string>();
        var parent = host.Scene.CreateObject("P");
        var child = host.Scene.CreateObject("C", parent);
        var grandchild = host.Scene.CreateObject("G", child);
        var probe = grandchild.AddComponent<Probe>(p => { p.Calls = calls; p.Tag = "g"; });
        // A value of -1 means the action has not run yet. The action also tests it, so the
        // destruction is requested only once.
        var countDuringFrame = -1;
        parent.AddComponent<Probe>(p => p.OnFrameAction = self =>
        {
            if (countDuringFrame >= 0 || !child.IsAlive)
            {
                return;
            }

            host.Scene.Destroy(child);
            host.Scene.Destroy(child); // repeating the request changes nothing
            countDuringFrame = parent.ChildCount;
        });

        host.Step();
        // The child was still counted just after the request, within the same frame. By the end of
        // the step it is gone.
        Assert.Equal(1, countDuringFrame);
        Assert.Equal(0, parent.ChildCount);
        Assert.False(child.IsAlive);
        Assert.False(grandchild.IsAlive);
        Assert.False(probe.IsAlive);
        // Destroying the child takes everything below it along, so the grandchild's probe is
        // disabled and then destroyed, in that order.
        Assert.Equal(["g:created", "g:enabled", "g:first", "g:frame", "g:disabled", "g:destroyed"], calls);
        Assert.Null(host.Scene.Find("P/C"));
    }

    [Fact]
    public void Destroyed_component_leaves_its_object_alive()
    {
        var host = new HeadlessHost();
        var calls = new List<string>();
        var obj = host.Scene.CreateObject("A");
        var probe = obj.AddComponent<Probe>(p => { p.Calls = calls; p.Tag = "a"; });
        host.Step();
        probe.Destroy();
        // Passes whether the component can still be found before the step or not, since a null
        // result falls back to the probe itself. What must hold is checked after the step.
        Assert.Same(probe, obj.GetComponent<Probe>() ?? probe);
        host.Step();
        Assert.True(obj.IsAlive);
        Assert.False(probe.IsAlive);
        Assert.Null(obj.GetComponent<Probe>());
        Assert.Equal(["a:created", "a:enabled", "a:first", "a:frame", "a:disabled", "a:destroyed"], calls);
    }

    [Fact]
    public void Exception_in_a_frame_call_is_logged_and_other_components_still_run()
    {
        var host = new HeadlessHost();
        var calls = new List<string>();
        var obj = host.Scene.CreateObject("A");
        obj.AddComponent<Probe>(p => { p.Tag = "bad"; p.OnFrameAction = _ => throw new InvalidOperationException("boom"); });
        // Added after the throwing probe, so its frame call comes later in the same step and shows
        // that the loop went on.
        obj.AddComponent<Probe>(p => { p.Calls = calls; p.Tag = "good"; });
        host.Step();
        Assert.Contains("good:frame", calls);
        // The headless host keeps its log in memory, and the cast gives access to the recorded
        // errors and the separate count of exceptions.
        var log = (Platform.Device.RecordingLog)host.Log;
        Assert.Contains(log.Errors, e => e.Contains("boom"));

        // Told apart from other errors, so reports can count what was caught.
        Assert.Equal(1, log.ExceptionCount);
    }
}
