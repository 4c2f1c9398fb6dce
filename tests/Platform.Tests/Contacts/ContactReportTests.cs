/*
 * Pins down when contact begins and ends are reported, in which order and to whom. Tests place
 * movers and still boxes through the fixture, step a headless host and compare a shared event
 * list, where "A+B" means A was told of a begin with B and "A-B" of an end. Frame order matters
 * throughout: the contact phase runs before the per-frame calls, so a move made in such a call
 * shows up one step later, while destroying, hiding or disabling still ends contacts within the
 * same step.
 */
using System.Numerics;
using Platform.Contacts;
using Platform.Device;
using Platform.Hosting;
using Platform.Scenes;
using static Platform.Tests.Contacts.ContactFixture;

namespace Platform.Tests.Contacts;

public class ContactReportTests
{
    /// <summary>
    /// Writes into the same list as the contact logs, so the order of destruction and contact ends
    /// can be compared.
    /// </summary>
    private sealed class DestroyedProbe : Component
    {
        public List<string> Events { get; set; } = new();

        protected internal override void OnDestroyed() => Events.Add($"{Name}:destroyed");
    }

    [Fact]
    public void Overlap_begins_once_on_both_sides_and_separation_ends_it()
    {
        var host = new HeadlessHost();
        var events = new List<string>();
        var creature = Mover(host.Scene, "Creature", events, new Vector2(0f, 0f));
        Still(host.Scene, "Cell", events, new Vector2(3f, 0f));

        host.Step();
        Assert.Empty(events);

        // The circle now reaches 2.2 + 0.5 = 2.7, past the box edge at 2.5. Three steps show that
        // a lasting overlap is reported only once.
        creature.MoveTo(2.2f, 0f);
        host.Step(3);
        Assert.Equal(["Creature+Cell", "Cell+Creature"], events);
        Assert.Equal(1, host.Scene.Contacts.ContactCount);

        events.Clear();
        creature.MoveTo(5f, 0f);
        host.Step();
        Assert.Equal(["Creature-Cell", "Cell-Creature"], events);
        Assert.Equal(0, host.Scene.Contacts.ContactCount);
    }

    [Fact]
    public void Contacts_read_positions_as_the_previous_frame_left_them()
    {
        var host = new HeadlessHost();
        var events = new List<string>();
        var creature = Mover(host.Scene, "Creature", events, new Vector2(0f, 0f));
        Still(host.Scene, "Cell", events, new Vector2(3f, 0f));
        // Runs after this frame's contact phase, so the first step still sees the creature at 0
        // and only the second finds it on the cell.
        creature.AddComponent<FrameAction>(f => f.Action = () => creature.MoveTo(3f, 0f));

        host.Step();
        Assert.Empty(events);
        host.Step();
        Assert.Equal(["Creature+Cell", "Cell+Creature"], events);
    }

    /// <summary>
    /// Pairs each way of interrupting a contact with whether it should end. Hiding and showing
    /// within one frame leaves the overlap as it was, so nothing is reported.
    /// </summary>
    public static TheoryData<string, bool> Interruptions => new()
    {
        { "destroy cell", true },
        { "destroy creature", true },
        { "destroy cell area only", true },
        { "hide cell", true },
        { "hide cell's parent", true },
        { "disable cell area", true },
        { "hide and show cell in one frame", false },
    };

    [Theory]
    [MemberData(nameof(Interruptions))]
    public void Destroying_hiding_or_disabling_ends_the_contact_in_that_frame_with_both_objects_readable(string how, bool ends)
    {
        var host = new HeadlessHost();
        var events = new List<string>();
        var row = host.Scene.CreateObject("Row");
        var creature = Mover(host.Scene, "Creature", events, new Vector2(0f, 0.2f));
        var cell = Still(host.Scene, "Cell", events, new Vector2(0.4f, 0.3f), row);
        cell.AddComponent<DestroyedProbe>(p => p.Events = events);
        creature.AddComponent<DestroyedProbe>(p => p.Events = events);
        var seen = new List<string>();
        // Records what a handler can still read from the other object during the end call: its
        // name, whether it is alive and its world position.
        creature.GetComponent<ContactLog>()!.OnEnd = (_, other) => seen.Add($"{other.Name} {other.IsAlive} {other.WorldPosition.X:0.0},{other.WorldPosition.Y:0.0}");
        cell.GetComponent<ContactLog>()!.OnEnd = (_, other) => seen.Add($"{other.Name} {other.IsAlive} {other.WorldPosition.X:0.0},{other.WorldPosition.Y:0.0}");
        // Starts the contact; its begin events are then cleared so that only the interruption's
        // effects remain.
        host.Step();
        events.Clear();

        // The action runs after the contact phase, so the single step below passes only if the
        // ends are delivered later in that same frame.
        creature.AddComponent<FrameAction>(f => f.Action = how switch
        {
            "destroy cell" => () => host.Scene.Destroy(cell),
            "destroy creature" => () => host.Scene.Destroy(creature),
            "destroy cell area only" => () => host.Scene.Destroy(cell.GetComponent<BoxTriggerArea>()),
            "hide cell" => () => cell.SetActive(false),
            "hide cell's parent" => () => row.SetActive(false),
            "disable cell area" => () => cell.GetComponent<BoxTriggerArea>()!.IsEnabled = false,
            _ => () =>
            {
                cell.SetActive(false);
                cell.SetActive(true);
            },
        });
        host.Step();

        if (!ends)
        {
            Assert.Empty(events);
            Assert.Equal(1, host.Scene.Contacts.ContactCount);
            return;
        }

        // The ends come before any destroyed call, while the other side is still alive where it was.
        Assert.Equal(["Creature-Cell", "Cell-Creature"], events.Take(2));
        Assert.Equal(["Cell True 0.4,0.3", "Creature True 0.0,0.2"], seen);
        Assert.Equal(0, host.Scene.Contacts.ContactCount);
        // Further frames must not repeat the ends. The filter drops the ":destroyed" entries,
        // which appear only in some cases.
        host.Step(2);
        Assert.Equal(["Creature-Cell", "Cell-Creature"], events.Where(e => e.Contains('+') || e.Contains('-')));
    }

    [Fact]
    public void End_goes_only_to_the_components_told_of_the_begin()
    {
        var host = new HeadlessHost();
        var events = new List<string>();
        var creature = Mover(host.Scene, "Creature", events, new Vector2(0f, 0f));
        var doomed = creature.AddComponent<ContactLog>(l => { l.Events = events; l.Tag = "doomed"; });
        var switchedOff = creature.AddComponent<ContactLog>(l => { l.Events = events; l.Tag = "off"; });
        var addedDuringBegin = false;
        creature.GetComponent<ContactLog>()!.OnBegin = (self, _) =>
        {
            // The handler runs again at the second contact; without this flag it would add another
            // "during" log and spoil the last expected list.
            if (!addedDuringBegin)
            {
                addedDuringBegin = true;
                self.SceneObject.AddComponent<ContactLog>(l => { l.Events = events; l.Tag = "during"; });
            }
        };
        Still(host.Scene, "Cell", events, new Vector2(3f, 0f));

        creature.MoveTo(2.5f, 0f);
        host.Step();
        // "during" is missing although it was added while the begin was being reported: that begin
        // goes only to components already present.
        Assert.Equal(["Creature+Cell", "doomed+Cell", "off+Cell", "Cell+Creature"], events);

        creature.AddComponent<ContactLog>(l => { l.Events = events; l.Tag = "after"; });
        host.Scene.Destroy(doomed);
        switchedOff.IsEnabled = false;
        host.Step();
        events.Clear();

        creature.MoveTo(0f, 0f);
        host.Step();
        // "doomed" is gone, and "during" and "after" never heard the begin. "off" is still told,
        // as disabling a log component does not cut it off from contact calls.
        Assert.Equal(["Creature-Cell", "off-Cell", "Cell-Creature"], events);

        // Those that missed the first contact take part in the next one.
        events.Clear();
        creature.MoveTo(2.5f, 0f);
        host.Step();
        Assert.Equal(["Creature+Cell", "off+Cell", "during+Cell", "after+Cell", "Cell+Creature"], events);
    }

    [Fact]
    public void Only_pairs_with_a_moving_body_on_different_bodies_touch()
    {
        var host = new HeadlessHost();
        var events = new List<string>();
        // The walls overlap, but neither has a moving body, so they stay silent.
        Still(host.Scene, "WallA", events, new Vector2(10f, 0f));
        Still(host.Scene, "WallB", events, new Vector2(10.5f, 0f));

        // A body's own areas overlap each other and a child's area: none of them pair up.
        var creature = Mover(host.Scene, "Creature", events, new Vector2(0f, 0f));
        creature.AddComponent<BoxTriggerArea>();
        Still(host.Scene, "Tail", events, new Vector2(0.3f, 0f), creature);
        // Starts out of reach, so the first check covers only the walls and the creature's own
        // areas.
        var cell = Still(host.Scene, "Cell", events, new Vector2(-3f, 0f));

        host.Step(2);
        Assert.Empty(events);

        // Both creature areas touch the cell; with its body switched off the creature is as static as the cell.
        cell.MoveTo(-0.8f, 0f);
        host.Step();
        // Two areas touching one cell make two contacts, so the creature's single log is told
        // twice. The tail spans -0.2 to 0.8 and does not reach the cell's edge at -0.3.
        Assert.Equal(["Creature+Cell", "Cell+Creature", "Creature+Cell", "Cell+Creature"], events);
        events.Clear();
        // Nothing moves here: losing the only moving body is enough to end both contacts. The tail
        // starts none with the creature either, since both are now static.
        creature.GetComponent<MovingBody>()!.IsEnabled = false;
        host.Step();
        Assert.Equal(["Creature-Cell", "Cell-Creature", "Creature-Cell", "Cell-Creature"], events);
    }

    [Fact]
    public void Objects_pending_destruction_start_no_contacts()
    {
        var host = new HeadlessHost();
        var events = new List<string>();
        var creature = Mover(host.Scene, "Creature", events, new Vector2(0f, 0f));
        var gone = Still(host.Scene, "Gone", events, new Vector2(3f, 0f));
        host.Step();

        // Destroyed before the contact phase that would have found it.
        host.Scene.Destroy(gone);
        creature.MoveTo(3f, 0f);
        host.Step();
        Assert.Empty(events);

        // The first pickup's handler destroys the second, which both touch in the same frame.
        var first = Still(host.Scene, "First", events, new Vector2(6f, 0f));
        var second = Still(host.Scene, "Second", events, new Vector2(6.2f, 0f));
        // First is reported first, as the older of the two. By the time Second's turn comes it is
        // pending destruction, so its begin is dropped.
        creature.GetComponent<ContactLog>()!.OnBegin = (_, other) =>
        {
            host.Scene.Destroy(other);
            host.Scene.Destroy(second);
        };
        // The creature is still at 3, away from both pickups; it reaches them together in the next
        // step.
        host.Step();
        creature.MoveTo(6.1f, 0f);
        host.Step();
        // First still hears of the begin although the creature's handler has just destroyed it,
        // and the matching ends follow in the same step.
        Assert.Equal(["Creature+First", "First+Creature", "Creature-First", "First-Creature"], events);
        Assert.False(first.IsAlive);
        Assert.False(second.IsAlive);
        Assert.Equal(0, host.Scene.Contacts.ContactCount);
    }

    [Fact]
    public void Simultaneous_begins_come_in_area_creation_order_wherever_the_areas_lie()
    {
        var host = new HeadlessHost();
        var events = new List<string>();
        // Laid out so that creation order differs from position order: C2 lies furthest left but
        // was made second.
        Still(host.Scene, "C1", events, new Vector2(0.5f, 0.6f));
        Still(host.Scene, "C2", events, new Vector2(-0.6f, -0.5f));
        Still(host.Scene, "C3", events, new Vector2(0.6f, -0.6f));
        var creature = Mover(host.Scene, "Creature", events, new Vector2(20f, 0f), radius: 1f);
        host.Step();

        creature.MoveTo(0f, 0f);
        host.Step();
        // The older area's side is also told first within a pair, so the creature, made last,
        // comes second each time.
        Assert.Equal(["C1+Creature", "Creature+C1", "C2+Creature", "Creature+C2", "C3+Creature", "Creature+C3"], events);
    }

    [Fact]
    public void Clones_of_one_template_keep_contacts_of_their_own()
    {
        var host = new HeadlessHost();
        var events = new List<string>();
        var template = host.Scene.CreateTemplate("Cell");
        // No contact log on the template, so its clones have none and only the creature's side
        // shows up in the events.
        template.AddComponent<BoxTriggerArea>();
        var first = host.Scene.Clone(template, null);
        first.Name = "First";
        first.MoveTo(-0.3f, 0f);
        var second = host.Scene.Clone(template, null);
        second.Name = "Second";
        second.MoveTo(0.3f, 0f);
        Mover(host.Scene, "Creature", events, new Vector2(0f, 0f));

        host.Step();
        Assert.Equal(["Creature+First", "Creature+Second"], events);
        Assert.Equal(2, host.Scene.Contacts.ContactCount);

        events.Clear();
        // Ends one clone's contact only; the count of 1 below is the other clone's, which must
        // survive.
        host.Scene.Destroy(first);
        host.Step();
        Assert.Equal(["Creature-First"], events);
        Assert.Equal(1, host.Scene.Contacts.ContactCount);
    }

    [Fact]
    public void A_failing_handler_is_logged_and_the_others_are_still_told()
    {
        var log = new RecordingLog();
        var host = new HeadlessHost(log: log);
        var events = new List<string>();
        var creature = Mover(host.Scene, "Creature", events, new Vector2(3f, 0f));
        // The log adds its event before calling OnBegin, so "Creature+Cell" is recorded although
        // the handler throws.
        creature.GetComponent<ContactLog>()!.OnBegin = (_, _) => throw new InvalidOperationException("boom");
        Still(host.Scene, "Cell", events, new Vector2(3f, 0f));

        host.Step();
        Assert.Equal(["Creature+Cell", "Cell+Creature"], events);
        // The entry must carry both the exception's message and the name of the other object.
        Assert.Contains(log.Errors, e => e.Contains("boom") && e.Contains("Cell"));
    }

    [Fact]
    public void Handlers_may_create_move_and_hide_during_reports()
    {
        var host = new HeadlessHost();
        var events = new List<string>();
        var creature = Mover(host.Scene, "Creature", events, new Vector2(0f, 0f));
        var cell = Still(host.Scene, "Cell", events, new Vector2(3f, 0f));
        // Changes the scene while a begin is being reported. Hiding the cell ends its contact in
        // the same step, but the spawned area and the creature's new position count only from the
        // next one.
        cell.GetComponent<ContactLog>()!.OnBegin = (self, other) =>
        {
            // A new area right on the creature, the creature moved away, the cell hidden.
            Still(host.Scene, "Spawned", events, new Vector2(0f, 10f));
            other.MoveTo(0f, 10f);
            self.SceneObject.SetActive(false);
        };
        creature.MoveTo(3f, 0f);

        host.Step();
        Assert.Equal(["Creature+Cell", "Cell+Creature", "Creature-Cell", "Cell-Creature"], events);
        events.Clear();
        host.Step();
        Assert.Equal(["Creature+Spawned", "Spawned+Creature"], events);
    }
}
