/// <summary>The two ways to climb.</summary>
public enum RunMode
{
    /// <summary>Rows of the climb's own, a new seed every time.</summary>
    Classic = 0,

    /// <summary>The day's climb: the rows every player meets that day (UTC).</summary>
    Daily = 1,
}
