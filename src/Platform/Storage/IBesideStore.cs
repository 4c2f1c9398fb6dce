namespace Platform.Storage;

/// <summary>A file kept beside the store: written at the store's pace, told of in its failures, and closed with it.</summary>
internal interface IBesideStore
{
    bool IsSaveFailing { get; }

    int SaveFailureSpells { get; }

    string? SaveProblem { get; }

    bool Flush(TimeSpan timeout);

    bool Close(TimeSpan timeout);
}
