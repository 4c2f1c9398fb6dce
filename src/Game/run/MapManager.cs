using System.Numerics;
using Platform.Audio;
using Platform.Clips;
using Platform.Drawing;
using Platform.Scenes;
using Platform.UI;

/// <summary>
/// The run controller: generates rows in batches of 20, tops them up, sprinkles diamonds, picks each
/// batch's three colours, speeds the climb up every 20 rows, and owns the score and diamond balance,
/// game over, revive, and the Play and Retry buttons.
/// </summary>
public class MapManager : Component
{
    private const int BatchRows = 20;
    private const int TopUpThreshold = 5;
    private const float ReviveClearance = 5f;
    private const float LaneSpacing = 0.96f;

    public Color[] colors = [];
    public Sprite[] animals = [];
    public Sprite[] magicBalls = [];
    public GroupItem defaultObstacle = null!;
    public GroupItem defaultItem = null!;
    public SceneObject obstacles = null!;
    public SceneObject defaultDiamond = null!;
    public float obstacleDistance = 6f;
    public Box box = null!;
    public float defaultObstacleY;
    public SceneObject homePanel = null!;
    public UIText diamondTxt = null!;
    public UIText scoreTxt = null!;
    public AudioClip? bg;
    public SceneObject cheersEffect = null!;
    public SceneObject addScoreEffect = null!;
    public ClipAnimation taskUIAnim = null!;

    /// <summary>Template of the invincibility pickup the generation places now and then; none places none.</summary>
    public GodProp? defaultGodProp;

    /// <summary>Keeps a record of every run lost and the replay of the best ones; none keeps nothing.</summary>
    public RunRecords? records;

    // The climb's own generator, seeded anew by each reset: a climb's rows follow from its seed alone,
    // whatever else drew from the scene's generator before (particles, the pickups' shimmer).
    private readonly Platform.Device.RandomSource random = new(0);
    private readonly List<int> scratch = new(3);
    private readonly bool[] itemRows = new bool[BatchRows];

    // The children of the row container that the last reset or revive destroyed, until they are gone:
    // the creature's contacts with them end without their having been passed.
    private readonly List<SceneObject> swept = new(128);
    private List<int> currentColors = null!;
    private int groupCount;
    private int oldGroupCount;
    private bool topUp;
    private RunMode plannedMode;
    private ulong? plannedSeed;
    private DateOnly plannedDay;

    // Made once: a lambda or method group handed over at each press would allocate.
    private Action? hideHome;
    private Action? retryAfterHide;

#pragma warning disable IDE1006 // the design's names, which other code and the scene use as they are
    /// <summary>The current scene's run controller, set when it is created.</summary>
    public static MapManager instance
    {
        get => SceneSingleton<MapManager>.Instance!;
        private set => value.Scene.Singletons.Set(value);
    }

    public int diamodCount { get; private set; }

    public int scoreCount { get; private set; }
#pragma warning restore IDE1006

    /// <summary>What has happened since the game started (a replay counts into a tally of its own).</summary>
    public RunTally Tally { get; private set; } = new();

    /// <summary>The seed the last reset generated the climb from.</summary>
    public ulong RunSeed { get; private set; }

    public RunMode Mode { get; private set; }

    /// <summary>The day of a daily climb (UTC); for a classic climb, the default.</summary>
    public DateOnly Day { get; private set; }

    /// <summary>Cells passed since the last reset (revives carry on).</summary>
    public int RunCells { get; private set; }

    /// <summary>Gems collected since the last reset.</summary>
    public int RunLightning { get; private set; }

    /// <summary>Revives since the last reset.</summary>
    public int RunRevives { get; private set; }

    /// <summary>Index of the next row to generate (rows generated since the last reset).</summary>
    public int GroupCount => groupCount;

    public IReadOnlyList<int> CurrentColors => currentColors;

    public static Color GetColor(int index) => instance.colors[index];

    public static Sprite GetAnimal(int index) => instance.animals[index];

    public static Sprite GetMagicBll(int index) => instance.magicBalls[index];

    /// <summary>True for an object that a reset or a revive is removing from the climb (a row, a diamond, or a part of one).</summary>
    public static bool IsSweptAway(SceneObject obj) => instance.PIsSweptAway(obj);

    public static void AddScore(int count)
    {
        var self = instance;
        self.scoreCount = Saturating.Add(self.scoreCount, count);
        self.Tally.CellsPassed++;
        self.RunCells++;
        self.scoreTxt.Text = DecimalText.Of(self.scoreCount);
        var popup = self.addScoreEffect;
        var text = popup.GetComponentInChildren<UIText>(includeInactive: true);
        if (text != null)
        {
            text.Text = count == 1 ? "+1" : count == 5 ? "+5" : "+" + DecimalText.Of(count);
        }

        popup.GetComponent<ClipAnimation>()?.Play();
    }

    /// <summary>A gem collected in the climb: one more lightning, counted for the run's record.</summary>
    public static void CollectDiamond()
    {
        instance.RunLightning++;
        AddDiamond(1);
    }

    public static void AddDiamond(int count)
    {
        RefreshDiamond(Saturating.Add(instance.diamodCount, count));
    }

    public static void RefreshDiamond(int value)
    {
        var self = instance;
        var store = self.Scene.Services.Store;
        store.SetInt(SavedKeys.DiamodCount, value);
        store.Save();
        self.diamodCount = value;
        self.diamondTxt.Text = DecimalText.Of(value);
    }

    public static void GameOver()
    {
        var self = instance;
        self.Tally.LostRuns++;
        self.Tally.BestRunScore = Math.Max(self.Tally.BestRunScore, self.scoreCount);
        self.ShowResultData();
        self.records?.RunLost();
        self.topUp = false;
        SoundManager.Play(null, true, true);
    }

    public static void Resurrection() => instance.PResurrection();

    public void OnPlay()
    {
        records?.ClimbStarted();
        box.Run();
        SoundManager.Play(bg, true, true);
        var homeAnim = homePanel.GetComponent<ClipAnimation>();
        if (homeAnim == null || homeAnim.IsPlaying())
        {
            return;
        }

        AnimationController.Play(homeAnim, "HomeOutAnim", hideHome ??= HideHome, false);
        AnimationController.Play(taskUIAnim, "TaskInAnim", null, false);
    }

    public void OnRetry()
    {
        // The panel's choices act once per showing: a retry after a revive (or a second press) is ignored.
        if (!GameUI.TryTakeResultChoice())
        {
            return;
        }

        Tally.Retries++;
        GameUI.HideResultPanel(retryAfterHide ??= RetryAfterHide);
    }

    protected override void OnCreated()
    {
        instance = this;
        Time.TargetFrameRate = 60;
        currentColors = new List<int>(7);
    }

    protected override void OnBeforeFirstFrame()
    {
        Reset();
        box.ReTry();
    }

    protected override void OnFrame()
    {
        if (swept.Count > 0 && !swept[0].IsAlive)
        {
            swept.Clear();
        }

        if (topUp && obstacles.ChildCount <= TopUpThreshold)
        {
            NextMap();
        }
    }

    /// <summary>
    /// Quitting (the window closed, Quit on the pause screen) during a climb counts the run as ended
    /// there: a beaten best score is saved, and the balance. Anywhere else there is nothing unsaved.
    /// </summary>
    protected override void OnQuitting()
    {
        var store = Scene.Services.Store;
        if (scoreCount > store.GetInt(SavedKeys.BestScore, 0))
        {
            store.SetInt(SavedKeys.BestScore, scoreCount);
            Tally.BestRunScore = Math.Max(Tally.BestRunScore, scoreCount);
        }

        store.SetInt(SavedKeys.DiamodCount, diamodCount);
        store.Save();
    }

    protected override void OnCloned(Component original, CloneMap map)
    {
        hideHome = null;
        retryAfterHide = null;
    }

    /// <summary>Sets the climb up anew, in <paramref name="mode"/> from <paramref name="seed"/> (a daily climb, a replay).</summary>
    public void ResetFor(RunMode mode, ulong seed, DateOnly day)
    {
        plannedMode = mode;
        plannedSeed = seed;
        plannedDay = day;
        Reset();
    }

    /// <summary>The best score shown on the result panel: the saved best of the classic climb, the day's best of a daily one.</summary>
    public int ResultBest() =>
        Mode == RunMode.Daily && records != null ? records.DailyBest(Day) : Scene.Services.Store.GetInt(SavedKeys.BestScore, 0);

    /// <summary>Counts into <paramref name="tally"/> from now on (a replay, whose play counts for nothing) and returns the one replaced.</summary>
    internal RunTally SwapTally(RunTally tally)
    {
        var old = Tally;
        Tally = tally;
        return old;
    }

    internal void Reset()
    {
        // A classic climb unless one was asked for: its seed drawn from the scene's generator, so a
        // seeded launch still repeats its climbs.
        Mode = plannedSeed == null ? RunMode.Classic : plannedMode;
        Day = plannedSeed == null ? default : plannedDay;
        RunSeed = plannedSeed ?? ((ulong)Scene.Services.Random.NextUInt() << 32 | Scene.Services.Random.NextUInt());
        plannedSeed = null;
        random.Reseed(RunSeed);
        RunCells = 0;
        RunLightning = 0;
        RunRevives = 0;
        records?.ClimbReset();

        groupCount = 0;
        oldGroupCount = 0;
        Clean();
        NextMap();
        box.ColorIndex = currentColors[Random.Range(0, currentColors.Count)];
        topUp = true;
        diamodCount = Scene.Services.Store.GetInt(SavedKeys.DiamodCount, 0);
        diamondTxt.Text = DecimalText.Of(diamodCount);
        scoreCount = 0;
        scoreTxt.Text = "0";
    }

    private Platform.Device.RandomSource Random => random;

    private void HideHome() => homePanel.SetActive(false);

    private void RetryAfterHide()
    {
        homePanel.SetActive(true);
        homePanel.GetComponent<ClipAnimation>()?.Play("HomeInAnim");
        AnimationController.Play(taskUIAnim, "TaskInAnim", null, true);
        Reset();
        box.ReTry();
    }

    private void NextMap()
    {
        var q = (groupCount - oldGroupCount) / BatchRows;
        box.addSpeed = Math.Clamp(1f + 0.07f * q, 1f, 1.5f);
        InitColor();

        var firstRow = groupCount;
        var previousWasItem = false;
        for (var n = BatchRows; n >= 1; n--)
        {
            var isItem = (n == BatchRows && groupCount >= 1)
                || (!previousWasItem && Random.Range(0, 100) % 3 == 1 && n != 1 && groupCount != 0);
            itemRows[BatchRows - n] = isItem;
            if (isItem)
            {
                CreateItem(groupCount);
                previousWasItem = true;
            }
            else
            {
                CreateGroup(groupCount);
                previousWasItem = false;
            }

            if (groupCount != 0)
            {
                CreateDiamond(groupCount);
            }

            groupCount++;
        }

        CreateGodProp(firstRow);
    }

    private void InitColor()
    {
        currentColors.Clear();
        for (var i = 0; i < 7; i++)
        {
            currentColors.Add(i);
        }

        while (currentColors.Count > 3)
        {
            currentColors.RemoveAt(Random.Range(0, currentColors.Count));
        }
    }

    private void CreateGroup(int groupIndex)
    {
        var row = PlaceRow(defaultObstacle, groupIndex);
        for (var lane = 0; lane < 3; lane++)
        {
            row.SetObstacleColor(lane, TakeColor());
        }
    }

    private void CreateItem(int groupIndex)
    {
        var row = PlaceRow(defaultItem, groupIndex);
        if (groupIndex % BatchRows != 0)
        {
            for (var lane = 0; lane < 3; lane++)
            {
                row.SetItemColor(lane, TakeColor());
            }

            return;
        }

        var empty = Random.Range(0, 3);
        for (var lane = 0; lane < 3; lane++)
        {
            if (lane != empty)
            {
                row.SetItemColor(lane, TakeColor());
            }
        }
    }

    private GroupItem PlaceRow(GroupItem template, int groupIndex)
    {
        scratch.Clear();
        scratch.AddRange(currentColors);
        var row = Scene.Clone(template, obstacles);
        row.SceneObject.LocalPosition = new Vector3(0f, obstacleDistance * groupIndex + defaultObstacleY, 0f);
        return row;
    }

    private int TakeColor()
    {
        var at = Random.Range(0, scratch.Count);
        var color = scratch[at];
        scratch.RemoveAt(at);
        return color;
    }

    private void CreateDiamond(int index)
    {
        var rowY = obstacleDistance * index + defaultObstacleY;
        for (var k = 1; k <= 3; k++)
        {
            if (Random.Range(0, 100) % 3 != 2)
            {
                continue;
            }

            var diamond = Scene.Clone(defaultDiamond, obstacles);
            diamond.Name = ColorNames.Diamond;
            var lane = Random.Range(0, 3);
            diamond.LocalPosition = new Vector3(LaneSpacing * lane - LaneSpacing, rowY - 0.25f * obstacleDistance * k, 0f);
        }
    }

    /// <summary>
    /// Where invincibility pickups appear. Each batch after the first since a reset has a one-in-three
    /// chance of one pickup, midway between two consecutive obstacle rows of the batch (which of those
    /// gaps is drawn too), in a lane drawn from those that no diamond takes at that height. So a pickup
    /// is never on a row, never beside an item row's orbs, never on a diamond, and at most one comes
    /// per batch. The draws follow the batch's rows, from the same generator, so a seed replays them.
    /// </summary>
    private void CreateGodProp(int firstRow)
    {
        if (defaultGodProp == null || firstRow == 0 || Random.Range(0, 3) != 0)
        {
            return;
        }

        var gaps = 0;
        for (var j = 0; j + 1 < BatchRows; j++)
        {
            gaps += !itemRows[j] && !itemRows[j + 1] ? 1 : 0;
        }

        if (gaps == 0)
        {
            return;
        }

        var gap = Random.Range(0, gaps);
        var lower = 0;
        for (var j = 0; j + 1 < BatchRows; j++)
        {
            if (!itemRows[j] && !itemRows[j + 1] && gap-- == 0)
            {
                lower = j;
                break;
            }
        }

        var y = obstacleDistance * (firstRow + lower + 0.5f) + defaultObstacleY;
        var taken = DiamondLanesAt(y);
        var free = 3 - BitCount(taken);
        var pick = Random.Range(0, free);
        var lane = 0;
        for (; lane < 3; lane++)
        {
            if ((taken & (1 << lane)) == 0 && pick-- == 0)
            {
                break;
            }
        }

        var prop = Scene.Clone(defaultGodProp, obstacles);
        prop.SceneObject.LocalPosition = new Vector3(LaneSpacing * lane - LaneSpacing, y, 0f);
    }

    // The lanes (as bits) of the diamonds at container-local height y.
    private int DiamondLanesAt(float y)
    {
        var lanes = 0;
        var children = obstacles.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            var at = child.LocalPosition;
            if (child.Name == ColorNames.Diamond && !child.IsPendingDestroy && MathF.Abs(at.Y - y) < 0.01f)
            {
                lanes |= 1 << (int)MathF.Round(at.X / LaneSpacing + 1f);
            }
        }

        return lanes;
    }

    private static int BitCount(int bits) => System.Numerics.BitOperations.PopCount((uint)bits);

    private void Clean()
    {
        var rows = obstacles.Children;
        for (var i = 0; i < rows.Count; i++)
        {
            Sweep(rows[i]);
        }
    }

    private void Sweep(SceneObject child)
    {
        if (child.IsPendingDestroy)
        {
            return;
        }

        // Whatever an earlier sweep removed is gone by now.
        if (swept.Count > 0 && !swept[0].IsAlive)
        {
            swept.Clear();
        }

        swept.Add(child);
        Scene.Destroy(child);
    }

    private bool PIsSweptAway(SceneObject obj)
    {
        if (swept.Count == 0 || !obj.IsPendingDestroy)
        {
            return false;
        }

        for (var o = obj; o.Parent != null; o = o.Parent)
        {
            if (o.Parent == obstacles)
            {
                return swept.Contains(o);
            }
        }

        return false;
    }

    private void ShowResultData()
    {
        var store = Scene.Services.Store;
        cheersEffect.SetActive(false);
        if (Mode == RunMode.Daily)
        {
            // The day's climb has a best of its own; the saved best stays the classic climb's.
            cheersEffect.SetActive(records != null && records.DailyBest(Day) < scoreCount);
        }
        else if (store.GetInt(SavedKeys.BestScore, 0) < scoreCount)
        {
            store.SetInt(SavedKeys.BestScore, scoreCount);
            store.Save();
            cheersEffect.SetActive(true);
        }

        store.SetInt(SavedKeys.DiamodCount, diamodCount);
        store.Save();
        scoreTxt.Text = "";
    }

    private void PResurrection()
    {
        Tally.Revives++;
        RunRevives++;
        oldGroupCount = groupCount;
        var limit = box.SceneObject.WorldPosition.Y + ReviveClearance;
        var rows = obstacles.Children;
        for (var i = 0; i < rows.Count; i++)
        {
            var child = rows[i];
            if (child.IsPendingDestroy)
            {
                continue;
            }

            if (child.WorldPosition.Y < limit)
            {
                Sweep(child);
                continue;
            }

            if (child.GetComponent<GroupItem>() != null && child.ChildCount >= 3)
            {
                // The middle lane of a batch's first item row may be the hidden template child, whose
                // name holds no colour: the creature then keeps its colour.
                if (ColorNames.TryParseIndex(child.GetChild(1).Name, out var k) && k >= 0 && k < colors.Length)
                {
                    box.ColorIndex = k;
                }

                break;
            }
        }

        box.Resurrection();
        SoundManager.Play(bg, true, true);
        topUp = true;
    }
}
