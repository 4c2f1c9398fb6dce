/*
 * Checks how a scene keeps one object of a type, and which scene counts as current when static
 * code asks for one. Manager reaches its instance through SceneSingleton, which works on
 * Scene.Current, while Bus is a plain class stored through the scene's own Singletons. Witness
 * writes down Scene.Current inside its lifecycle calls, so the tests can see it from within a
 * frame. Making or stepping a host changes the current scene of that thread, so the order of these
 * calls decides what each test sees.
 */
using Platform.Hosting;
using Platform.Scenes;

namespace Platform.Tests.Scenes;

public class SceneSingletonsTests
{
    private sealed class Manager : Component
    {
        public static Manager Get() => SceneSingleton<Manager>.GetOrCreate(static scene => scene.CreateObject("Manager").AddComponent<Manager>());
    }

    private sealed class Bus
    {
    }

    /// <summary>Notes which scene is current whenever its scene calls it.</summary>
    private sealed class Witness : Component
    {
        public List<Scene?> Seen { get; } = new();

        /// <summary>
        /// Run before the current scene is noted, so a nested step made here has already ended when
        /// OnFrame looks.
        /// </summary>
        public Action? DuringFrame { get; set; }

        protected internal override void OnCreated() => Seen.Add(Scene.Current);

        protected internal override void OnFrame()
        {
            DuringFrame?.Invoke();
            Seen.Add(Scene.Current);
        }
    }

    [Fact]
    public void Each_scene_has_its_own_and_a_destroyed_component_reads_as_none()
    {
        var a = new HeadlessHost();
        var b = new HeadlessHost();
        var bus = new Bus();
        a.Scene.Singletons.Set(bus);
        Assert.Same(bus, a.Scene.Singletons.Get<Bus>());
        Assert.Null(b.Scene.Singletons.Get<Bus>());
        // The factory would make a new Bus, so getting the same one back shows it is not run when
        // a value is there. Setting null then empties the slot.
        Assert.Same(bus, a.Scene.Singletons.GetOrAdd(static _ => new Bus()));
        a.Scene.Singletons.Set<Bus>(null);
        Assert.Null(a.Scene.Singletons.Get<Bus>());

        var manager = a.Scene.Singletons.GetOrAdd(static s => s.CreateObject("Manager").AddComponent<Manager>());
        Assert.Same(manager, a.Scene.Singletons.Get<Manager>());
        // A component may be set only in the scene it belongs to; manager lives in a's.
        Assert.Throws<ArgumentException>(() => b.Scene.Singletons.Set(manager));

        a.Scene.Destroy(manager.SceneObject);
        Assert.Same(manager, a.Scene.Singletons.Get<Manager>()); // until the end of the frame, as the object is
        a.Step();
        Assert.Null(a.Scene.Singletons.Get<Manager>());
        // A slot whose component has been destroyed counts as empty, so the factory runs again.
        var again = a.Scene.Singletons.GetOrAdd(static s => s.CreateObject("Manager").AddComponent<Manager>());
        Assert.NotSame(manager, again);
        Assert.True(again.IsAlive);
    }

    [Fact]
    public void The_current_scene_is_the_one_running_here_and_between_frames_the_one_run_last()
    {
        var a = new HeadlessHost();
        Assert.Same(a.Scene, Scene.Current);
        var b = new HeadlessHost();
        Assert.Same(b.Scene, Scene.Current);

        Witness inA;
        using (a.Scene.BeginBuild())
        {
            Assert.Same(a.Scene, Scene.Current);
            inA = a.Scene.CreateObject("W").AddComponent<Witness>();
        }

        Assert.Same(a.Scene, Scene.Current);

        // Another scene stepped inside a frame of this one hands it back when it ends.
        var inB = b.Scene.CreateObject("W").AddComponent<Witness>();
        inA.DuringFrame = () => b.Step();
        a.Step();
        // The first entry comes from OnCreated inside BeginBuild, the second from OnFrame after b
        // was stepped within it. Without the hand-back the second would be b's scene.
        Assert.Equal([a.Scene, a.Scene], inA.Seen);
        Assert.Equal([b.Scene, b.Scene], inB.Seen);
        Assert.Same(a.Scene, Scene.Current);

        // A lifecycle call outside any frame acts in its own scene even while another is current.
        var added = b.Scene.CreateObject("X").AddComponent<Witness>();
        Assert.Equal([b.Scene], added.Seen);
        Assert.Same(a.Scene, Scene.Current);

        // The static entry point finds the current scene's own.
        var managerA = Manager.Get();
        // Stepping b makes its scene the last one run, so the same static call now makes a second
        // manager there. Stepping a afterwards leads back to the first one.
        b.Step();
        var managerB = Manager.Get();
        Assert.NotSame(managerA, managerB);
        Assert.Same(b.Scene, managerB.Scene);
        a.Step();
        Assert.Same(managerA, Manager.Get());
        Assert.Same(managerA, SceneSingleton<Manager>.Instance);
    }

    [Fact]
    public void A_scene_on_another_thread_is_never_current_here()
    {
        var here = new HeadlessHost();
        Scene? seenThere = null;
        Scene? madeThere = null;
        var thread = new Thread(() =>
        {
            seenThere = Scene.Current;
            var there = new HeadlessHost();
            there.Step();
            madeThere = Scene.Current;
        });
        thread.Start();
        // Join comes before the asserts, so the other thread has finished writing both variables
        // when they are read here.
        thread.Join();

        // The host made above belongs to this thread, so the new thread starts with no current
        // scene until it makes its own.
        Assert.Null(seenThere);
        Assert.NotNull(madeThere);
        Assert.NotSame(here.Scene, madeThere);
        Assert.Same(here.Scene, Scene.Current);
    }

    [Fact]
    public void Without_a_current_scene_a_singleton_cannot_be_made()
    {
        Exception? failure = null;
        Manager? found = null;
        var thread = new Thread(() =>
        {
            // Reading Instance without a scene gives null, whereas GetOrCreate throws because it
            // has nowhere to put a new object. The exception is recorded inside the thread, as one
            // left unhandled there would end the test process.
            found = SceneSingleton<Manager>.Instance;
            failure = Record.Exception(() => Manager.Get());
        });
        thread.Start();
        thread.Join();

        Assert.Null(found);
        Assert.IsType<InvalidOperationException>(failure);
    }
}
