using Platform.Scenes;

namespace Platform.Contacts;

/// <summary>One ongoing contact between two areas, with the components told of its begin. Pooled.</summary>
internal sealed class ContactRecord
{
    /// <summary>The area created first; reports go to its side first.</summary>
    public TriggerArea A { get; set; } = null!;

    public TriggerArea B { get; set; } = null!;

    /// <summary>Components of A's object, then of B's object, that were told of the begin.</summary>
    /// <remarks>Sized when the record is made, so a pooled record's first use allocates nothing.</remarks>
    public List<Component> Recipients { get; } = new(4);

    /// <summary>Recipients before this index are on A's side.</summary>
    public int SplitIndex { get; set; }

    /// <summary>The last contact phase that found the two areas touching.</summary>
    public int Stamp { get; set; }

    /// <summary>Picked to end in the current report pass.</summary>
    public bool Ending { get; set; }

    public void Reset()
    {
        A = null!;
        B = null!;
        Recipients.Clear();
        SplitIndex = 0;
        Ending = false;
    }
}
