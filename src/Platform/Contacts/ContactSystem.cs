using System.Runtime.InteropServices;
using Platform.Scenes;

namespace Platform.Contacts;

/// <summary>
/// Finds touching trigger areas each frame and reports begins and ends to every component of both
/// objects that handles contacts (whether or not the component is enabled, as long as it is alive).
/// Reports of one phase come in the creation order of the areas involved. A contact's end goes to
/// exactly the components told of its begin, minus any destroyed since.
/// </summary>
public sealed class ContactSystem
{
    private static readonly Comparison<ContactRecord> ByRecordSequence = static (x, y) => ComparePairs(x.A, x.B, y.A, y.B);
    private static readonly Comparison<AreaPair> ByPairSequence = static (x, y) => ComparePairs(x.A, x.B, y.A, y.B);

    // Records and lists are made for this many contacts at once up front, so the frame that first
    // reaches a new peak does not allocate; beyond it they grow as usual.
    private const int ReservedContacts = 64;

    private readonly Scene scene;

    // Registered areas, kept sorted along the sweep axis; frame to frame the order barely changes.
    private readonly List<TriggerArea> areas = new();
    private readonly List<ContactRecord> active = new(ReservedContacts);
    private readonly List<ContactRecord> ending = new(ReservedContacts);
    private readonly List<AreaPair> beginning = new(ReservedContacts);
    private readonly Stack<ContactRecord> pool = new(ReservedContacts);
    private int frame;
    private bool sweepAlongY = true;

    internal ContactSystem(Scene scene)
    {
        this.scene = scene;
        for (var i = 0; i < ReservedContacts; i++)
        {
            pool.Push(new ContactRecord());
        }
    }

    /// <summary>Contacts currently begun and not yet ended.</summary>
    public int ContactCount => active.Count;

    /// <summary>Moving bodies that are on; with none, nothing can touch.</summary>
    internal int BodiesOn { get; set; }

    internal void Register(TriggerArea area)
    {
        area.Registered = true;
        if (!area.Listed)
        {
            area.Listed = true;
            areas.Add(area);
        }
    }

    internal void Unregister(TriggerArea area) => area.Registered = false;

    /// <summary>The contact phase of the frame: reads positions as the previous frame left them.</summary>
    internal void Step()
    {
        frame++;
        PrepareAreas();
        if (BodiesOn > 0)
        {
            FindTouchingPairs();
        }

        for (var i = 0; i < active.Count; i++)
        {
            if (active[i].Stamp != frame)
            {
                MarkEnding(active[i]);
            }
        }

        ReportEnds();
        ReportBegins();
    }

    /// <summary>
    /// Ends contacts of destroyed, hidden or disabled areas. Runs first in the destruction phase,
    /// while the objects are still alive and readable.
    /// </summary>
    internal void EndStaleContacts()
    {
        // End handlers may hide or destroy more; repeat until nothing is left to end.
        while (true)
        {
            for (var i = 0; i < active.Count; i++)
            {
                var record = active[i];
                if (!StillUsable(record.A) || !StillUsable(record.B))
                {
                    MarkEnding(record);
                }
            }

            if (ending.Count == 0)
            {
                return;
            }

            ReportEnds();
        }
    }

    // ---------------------------------------------------------------- detection

    private void PrepareAreas()
    {
        var kept = 0;
        float minX = float.MaxValue, maxX = float.MinValue, minY = float.MaxValue, maxY = float.MinValue;
        for (var i = 0; i < areas.Count; i++)
        {
            var area = areas[i];
            if (!area.Registered)
            {
                area.Listed = false;
                area.Usable = false;
                continue;
            }

            areas[kept++] = area;
            area.Usable = Resolve(area, out var body);
            area.Body = body;
            if (!area.Usable)
            {
                continue;
            }

            var shape = area.ComputeWorldShape(area.SceneObject.WorldMatrix);
            area.Shape = shape;
            minX = MathF.Min(minX, shape.Center.X);
            maxX = MathF.Max(maxX, shape.Center.X);
            minY = MathF.Min(minY, shape.Center.Y);
            maxY = MathF.Max(maxY, shape.Center.Y);
        }

        areas.RemoveRange(kept, areas.Count - kept);

        // Sweep along the axis the areas spread over most (a climb stacks them up y); the margin
        // keeps it from flipping back and forth.
        var spreadX = maxX - minX;
        var spreadY = maxY - minY;
        if (sweepAlongY ? spreadX > 2f * spreadY : spreadY > 2f * spreadX)
        {
            sweepAlongY = !sweepAlongY;
        }

        var span = CollectionsMarshal.AsSpan(areas);
        for (var i = 0; i < span.Length; i++)
        {
            var area = span[i];
            if (area.Usable)
            {
                area.SweepMin = sweepAlongY ? area.Shape.Min.Y : area.Shape.Min.X;
            }
        }

        // Insertion sort: near linear on last frame's order.
        for (var i = 1; i < span.Length; i++)
        {
            var area = span[i];
            var key = area.SweepMin;
            var j = i - 1;
            while (j >= 0 && span[j].SweepMin > key)
            {
                span[j + 1] = span[j];
                j--;
            }

            span[j + 1] = area;
        }
    }

    private void FindTouchingPairs()
    {
        var span = CollectionsMarshal.AsSpan(areas);
        for (var i = 0; i < span.Length; i++)
        {
            var a = span[i];
            if (!a.Usable)
            {
                continue;
            }

            var sweepMax = sweepAlongY ? a.Shape.Max.Y : a.Shape.Max.X;
            for (var j = i + 1; j < span.Length; j++)
            {
                var b = span[j];
                if (b.SweepMin > sweepMax)
                {
                    break;
                }

                // Null bodies are equal too: static areas never touch each other.
                if (!b.Usable || a.Body == b.Body || !BoundsOverlap(a.Shape, b.Shape) || !a.Shape.Touches(b.Shape))
                {
                    continue;
                }

                var (first, second) = a.Sequence < b.Sequence ? (a, b) : (b, a);
                var record = FindRecord(first, second);
                if (record != null)
                {
                    record.Stamp = frame;
                }
                else
                {
                    beginning.Add(new AreaPair(first, second));
                }
            }
        }
    }

    private static bool BoundsOverlap(in WorldShape a, in WorldShape b) =>
        a.Min.X <= b.Max.X && b.Min.X <= a.Max.X && a.Min.Y <= b.Max.Y && b.Min.Y <= a.Max.Y;

    private static ContactRecord? FindRecord(TriggerArea first, TriggerArea second)
    {
        var contacts = first.Contacts;
        for (var i = 0; i < contacts.Count; i++)
        {
            if (contacts[i].B == second)
            {
                return contacts[i];
            }
        }

        return null;
    }

    /// <summary>Whether an area can touch this frame (and which body it belongs to).</summary>
    private static bool Resolve(TriggerArea area, out MovingBody? body)
    {
        body = null;
        if (!area.IsAlive || area.IsPendingDestroy || !area.SceneObject.ActiveInHierarchy)
        {
            return false;
        }

        for (var o = area.SceneObject; o != null; o = o.Parent)
        {
            // An object made under one that is going away goes with it.
            if (o.IsPendingDestroy)
            {
                return false;
            }

            if (body == null)
            {
                var components = o.Components;
                for (var i = 0; i < components.Count; i++)
                {
                    if (components[i] is MovingBody { IsOn: true } found)
                    {
                        body = found;
                        break;
                    }
                }
            }
        }

        return true;
    }

    private static bool StillUsable(TriggerArea area)
    {
        if (!area.Registered || !area.IsAlive || area.IsPendingDestroy || !area.SceneObject.ActiveInHierarchy)
        {
            return false;
        }

        for (var o = area.SceneObject; o != null; o = o.Parent)
        {
            if (o.IsPendingDestroy)
            {
                return false;
            }
        }

        return true;
    }

    // ---------------------------------------------------------------- reports

    private void MarkEnding(ContactRecord record)
    {
        record.Ending = true;
        ending.Add(record);
    }

    /// <summary>Takes the records in <see cref="ending"/> out of the system, then reports their ends.</summary>
    private void ReportEnds()
    {
        if (ending.Count == 0)
        {
            return;
        }

        var kept = 0;
        for (var i = 0; i < active.Count; i++)
        {
            var record = active[i];
            if (record.Ending)
            {
                record.A.Contacts.Remove(record);
                record.B.Contacts.Remove(record);
            }
            else
            {
                active[kept++] = record;
            }
        }

        active.RemoveRange(kept, active.Count - kept);
        ending.Sort(ByRecordSequence);

        // Handlers run with the records already out, so whatever they change cannot disturb these.
        for (var i = 0; i < ending.Count; i++)
        {
            var record = ending[i];
            var recipients = record.Recipients;
            for (var k = 0; k < recipients.Count; k++)
            {
                var other = k < record.SplitIndex ? record.B.SceneObject : record.A.SceneObject;
                Deliver(recipients[k], other, begin: false);
            }
        }

        for (var i = 0; i < ending.Count; i++)
        {
            ending[i].Reset();
            pool.Push(ending[i]);
        }

        ending.Clear();
    }

    private void ReportBegins()
    {
        if (beginning.Count == 0)
        {
            return;
        }

        beginning.Sort(ByPairSequence);
        for (var i = 0; i < beginning.Count; i++)
        {
            var (a, b) = beginning[i];

            // An earlier handler may have hidden, switched off or destroyed either side.
            if (!StillUsable(a) || !StillUsable(b))
            {
                continue;
            }

            var record = pool.Count > 0 ? pool.Pop() : new ContactRecord();
            record.A = a;
            record.B = b;
            record.Stamp = frame;
            AddRecipients(record.Recipients, a.SceneObject);
            record.SplitIndex = record.Recipients.Count;
            AddRecipients(record.Recipients, b.SceneObject);
            active.Add(record);
            a.Contacts.Add(record);
            b.Contacts.Add(record);

            // The record stays put while its begin is reported: only the destruction phase ends it.
            var recipients = record.Recipients;
            for (var k = 0; k < recipients.Count; k++)
            {
                var other = k < record.SplitIndex ? b.SceneObject : a.SceneObject;
                Deliver(recipients[k], other, begin: true);
            }
        }

        beginning.Clear();
    }

    private static void AddRecipients(List<Component> recipients, SceneObject obj)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsAlive && ComponentTypeInfo.Of(c.GetType()).HandlesContacts)
            {
                recipients.Add(c);
            }
        }
    }

    private void Deliver(Component recipient, SceneObject other, bool begin)
    {
        if (!recipient.IsAlive)
        {
            return;
        }

        try
        {
            if (begin)
            {
                recipient.OnContactBegin(other);
            }
            else
            {
                recipient.OnContactEnd(other);
            }
        }
        catch (Exception e)
        {
            scene.Log.Error($"{recipient} failed in its contact {(begin ? "begin" : "end")} call with '{other.Name}'", e);
        }
    }

    private static int ComparePairs(TriggerArea xa, TriggerArea xb, TriggerArea ya, TriggerArea yb)
    {
        var byFirst = xa.Sequence.CompareTo(ya.Sequence);
        return byFirst != 0 ? byFirst : xb.Sequence.CompareTo(yb.Sequence);
    }

    private readonly record struct AreaPair(TriggerArea A, TriggerArea B);
}
