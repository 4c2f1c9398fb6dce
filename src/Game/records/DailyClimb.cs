/// <summary>
/// The day's climb: its seed is a fixed function of the date (UTC), so every player, in every
/// process and every version that keeps the generation, meets the same rows that day.
/// </summary>
public static class DailyClimb
{
    // Keeps the daily seeds apart from small seeds given on the command line.
    private const ulong Salt = 0x43_68_72_6F_6D_61_44_31UL;

    /// <summary>The day (UTC) of <paramref name="moment"/>.</summary>
    public static DateOnly DayOf(DateTimeOffset moment) => DateOnly.FromDateTime(moment.UtcDateTime);

    public static DateOnly Today(TimeProvider clock) => DayOf(clock.GetUtcNow());

    /// <summary>The seed of <paramref name="day"/>'s climb: the day's number, mixed (SplitMix64's finaliser), never a process's hash.</summary>
    public static ulong SeedFor(DateOnly day)
    {
        var z = Salt ^ (ulong)day.DayNumber;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
