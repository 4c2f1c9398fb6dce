using System.Collections;
using Platform.Tasks;

/// <summary>
/// The records shown to a watcher (the gallery): the built-in player presses Play itself, so the climb
/// is recorded from its first touch, climbs a while and loses on purpose; after a retry the records
/// panel opens, and its best run plays back. Ends on the home screen.
/// </summary>
public static class RecordsShowcase
{
    /// <param name="shot">Takes a picture under the name given.</param>
    public static IEnumerator Run(GameSceneParts parts, AutoPlayer player, Func<string, IEnumerator> shot, float climbSeconds = 7f)
    {
        var box = parts.Map.box;
        var records = parts.Records;
        player.pressesButtons = true;
        while (box.IsGameOver)
        {
            yield return null;
        }

        player.pressesButtons = false;
        yield return Wait.Seconds(climbSeconds);
        var skill = player.ReadingSkill;
        player.ReadingSkill = 0f;
        while (records.Replays.Best(RunMode.Classic) == null)
        {
            yield return null;
        }

        player.ReadingSkill = skill;
        yield return Wait.Seconds(0.8f);
        parts.Map.OnRetry();
        yield return Wait.Seconds(1f);
        records.Panel.Open();
        yield return Wait.Seconds(0.3f);
        yield return shot("records");

        records.Player.LeavesWhenParted = true;
        records.Panel.OnWatchBest();
        yield return Wait.Seconds(climbSeconds * 0.6f);
        yield return shot("replay");
        records.Player.Leave();
        records.Player.LeavesWhenParted = false;
        records.Panel.Close();
        yield return Wait.Seconds(0.6f);
    }
}
