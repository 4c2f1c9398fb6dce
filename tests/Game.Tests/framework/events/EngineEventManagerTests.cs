/*
 * Checks the event bus, which keeps callbacks per event type, calls them in order on a dispatch
 * and returns whether there was one to call. The callbacks append a name to a list, and comparing
 * that list shows who ran and in which order. Two base classes that remember their own
 * subscriptions are covered through Tracked, which drops them on Dispose, and Listener, which
 * drops them when the component is destroyed.
 */
using GameEngine;
using GameEngine.Events;
using Platform.Hosting;

namespace Game.Tests.framework.events;

public class EngineEventManagerTests
{
    /// <summary>
    /// The test framework builds a new instance for each test, so the list starts empty.
    /// </summary>
    private readonly List<string> calls = new();

    // The bus belongs to the current scene: this one, fresh for each test.
    private readonly HeadlessHost host = new();

    private void A(EngineEvent e) => calls.Add("A");

    private void B(EngineEvent e) => calls.Add("B");

    [Fact]
    public void Dispatch_calls_in_subscription_order_and_resubscribing_moves_to_the_end()
    {
        Assert.False(EngineEventManager.DispatchEvent("RefreshDiamod", null));

        EngineEventManager.AddEventListener("RefreshDiamod", A);
        EngineEventManager.AddEventListener("RefreshDiamod", B);
        Assert.True(EngineEventManager.DispatchEvent("RefreshDiamod", null));
        EngineEventManager.AddEventListener("RefreshDiamod", A); // a new delegate for the same method counts as the same
        EngineEventManager.DispatchEvent("RefreshDiamod", null);
        Assert.False(EngineEventManager.DispatchEvent("refreshdiamod", null)); // types are case-sensitive

        // The first dispatch adds A, B. Subscribing A again moves it behind B, so the second adds
        // B, A, and the differently cased type adds nothing.
        Assert.Equal(["A", "B", "B", "A"], calls);
    }

    [Fact]
    public void Removing_the_last_callback_or_clearing_leaves_nothing_to_call()
    {
        EngineEventManager.AddEventListener("x", A);
        EngineEventManager.AddEventListener("y", A);
        EngineEventManager.RemoveEventListener("x", B); // absent: nothing changes
        Assert.True(EngineEventManager.DispatchEvent("x", null));
        EngineEventManager.RemoveEventListener("x", A);
        Assert.False(EngineEventManager.DispatchEvent("x", null));
        Assert.True(EngineEventManager.DispatchEvent("y", null));

        // A null callback is accepted, but the type still counts as having nothing to call.
        EngineEventManager.AddEventListener("empty", null);
        Assert.False(EngineEventManager.DispatchEvent("empty", null));

        EngineEventManager.ClearEventListener();
        Assert.False(EngineEventManager.DispatchEvent("y", null));
        // One A comes from "x" before its callback was removed, the other from "y" before the
        // clearing.
        Assert.Equal(["A", "A"], calls);
    }

    [Fact]
    public void A_dispatch_walks_the_list_it_started_with()
    {
        void Adder(EngineEvent e)
        {
            calls.Add("adder");
            EngineEventManager.RemoveEventListener("t", B); // removed, but its turn is still to come
            EngineEventManager.AddEventListener("t", A);    // first called by the next dispatch
        }

        EngineEventManager.AddEventListener("t", Adder);
        EngineEventManager.AddEventListener("t", B);
        // This dispatch still runs Adder and then B, although Adder has changed the list by then;
        // the list left behind is Adder, A.
        EngineEventManager.DispatchEvent("t", null);
        Assert.Equal(["adder", "B"], calls);
        calls.Clear();
        // Without this, Adder would run again and change the list during the second dispatch too.
        EngineEventManager.RemoveEventListener("t", Adder);
        EngineEventManager.DispatchEvent("t", null);
        Assert.Equal(["A"], calls);
    }

    [Fact]
    public void A_failing_callback_stops_the_dispatch_and_invalid_arguments_are_refused()
    {
        EngineEventManager.AddEventListener("t", _ => throw new InvalidOperationException("bad"));
        EngineEventManager.AddEventListener("t", B);
        // The exception reaches the caller, and B, subscribed after the failing callback, is not
        // called.
        Assert.Throws<InvalidOperationException>(() => EngineEventManager.DispatchEvent("t", null));
        Assert.Empty(calls);
        Assert.Throws<ArgumentNullException>(() => EngineEventManager.AddEventListener(null!, A));
        Assert.Throws<ArgumentNullException>(() => EngineEventManager.DispatchEvent((EngineEvent)null!));
        Assert.Throws<ArgumentNullException>(() => EngineEventManager.DispatchEvent((string)null!, null));
    }

    private sealed class Tracked : AbsEventBase
    {
        /// <summary>
        /// Shared by all instances and used unchecked in OnT, so a test has to set it before
        /// dispatching.
        /// </summary>
        public static List<string>? Sink;

        /// <summary>
        /// Runs from the base class's constructor, so a new object is subscribed without a further
        /// call.
        /// </summary>
        protected override void AddEvent()
        {
            AddEventListener("t", OnT);
            AddEventListener("t", OnT); // recorded once
        }

        /// <summary>
        /// Goes through the object's own method, not the bus, so the object's record of the
        /// subscription is dropped as well.
        /// </summary>
        public void Drop() => RemoveEventListener("t", OnT);

        private void OnT(EngineEvent e) => Sink!.Add("tracked");
    }

    [Fact]
    public void Tracked_objects_subscribe_at_construction_and_drop_their_subscriptions_once()
    {
        Tracked.Sink = calls;
        var tracked = new Tracked();
        EngineEventManager.DispatchEvent("t", null);
        tracked.Dispose();
        Assert.False(EngineEventManager.DispatchEvent("t", null));

        var other = new Tracked();
        other.Drop();
        EngineEventManager.AddEventListener("t", A);
        // A stale record here must not disturb other subscribers of the same type, which is why A
        // joins before the disposal.
        other.Dispose(); // already removed through the object: A stays
        Assert.True(EngineEventManager.DispatchEvent("t", null));
        Assert.Equal(["tracked", "A"], calls);
    }

    private sealed class Listener : EventComponent
    {
        public List<string> Sink = new();

        public void Subscribe() => AddEventListener("t", OnT);

        private void OnT(EngineEvent e) => Sink.Add("component");
    }

    [Fact]
    public void Event_component_drops_its_subscriptions_when_destroyed()
    {
        var listener = host.Scene.CreateObject("L").AddComponent<Listener>();
        var silent = host.Scene.CreateObject("S").AddComponent<Listener>();
        listener.Subscribe();
        EngineEventManager.DispatchEvent("t", null);
        listener.Destroy();
        silent.Destroy(); // never subscribed: nothing to do
        // A whole frame passes before the check, so a destruction carried out only during the
        // frame counts too.
        host.Step();
        Assert.False(EngineEventManager.DispatchEvent("t", null));
        Assert.Equal(["component"], listener.Sink);
    }
}
