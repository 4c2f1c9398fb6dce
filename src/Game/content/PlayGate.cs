using System.Numerics;
using Platform.Contacts;
using Platform.Scenes;
using Platform.UI;

/// <summary>
/// Brings the home screen's Play button in once the first row has been in plain view long enough
/// that, with the climb from Play up to it, the player has had it before them for at least
/// <see cref="leadSeconds"/>: a new player sees which lane to take before the run can start. The row
/// counts while the creature waits, each of its cells on screen with no panel over it (nothing that
/// catches touches covers it, no card holds the input). Play then pops in; until then it is out of
/// sight and takes no press.
/// </summary>
public class PlayGate : Component
{
    private const float PopSeconds = 0.3f;

    public float leadSeconds = 2f;
    public MapManager map = null!;
    public UIButton play = null!;

    /// <summary>The object Play sits in, scaled up as it arrives.</summary>
    public SceneObject slot = null!;

    private float seen;
    private float arrived;
    private bool armed;

    /// <summary>Seconds the first row has been in plain view since the home screen showed.</summary>
    public float SeenFor => seen;

    /// <summary>Seconds a climb started now takes to reach the first row (its cells touching the creature).</summary>
    public float SecondsToFirstRow()
    {
        var box = map.box;
        var row = FirstRow();
        var speed = box.speed * box.addSpeed;
        if (row == null || speed <= 0f)
        {
            return 0f;
        }

        var cellHalf = row.GetChild(0).GetComponent<BoxTriggerArea>()?.Size.Y / 2f ?? 0f;
        var radius = box.GetComponent<CircleTriggerArea>()?.Radius ?? 0f;
        return MathF.Max(0f, row.WorldPosition.Y - cellHalf - radius - box.SceneObject.WorldPosition.Y) / speed;
    }

    /// <summary>Play at once, without waiting (a replay presses it as it was pressed when recorded).</summary>
    public void Arm()
    {
        armed = true;
        arrived = 1f;
        play.Interactable = true;
        slot.LocalScale = Vector3.One;
    }

    protected override void OnEnabled()
    {
        seen = 0f;
        arrived = 0f;
        armed = false;
        play.Interactable = false;
        slot.LocalScale = new Vector3(0f, 0f, 1f);
    }

    protected override void OnFrame()
    {
        if (!armed)
        {
            if (map.box.IsGameOver && FirstRowInPlainView())
            {
                seen += Time.DeltaTime;
            }

            // No row at all (nothing generated, or taken away) leaves nothing to wait for.
            if (FirstRow() == null || seen + SecondsToFirstRow() >= leadSeconds)
            {
                armed = true;
                play.Interactable = true;
            }

            return;
        }

        if (arrived < 1f)
        {
            arrived = MathF.Min(1f, arrived + Time.DeltaTime / PopSeconds);
            var s = Platform.Tweens.Easing.Evaluate(Platform.Tweens.Ease.OutBack, arrived);
            slot.LocalScale = new Vector3(s, s, 1f);
        }
    }

    private SceneObject? FirstRow()
    {
        SceneObject? lowest = null;
        var rows = map.obstacles.Children;
        for (var i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            if (row.IsPendingDestroy || row.ChildCount < 3 || row.GetComponent<GroupItem>() == null || row.Name == ColorNames.Diamond)
            {
                continue;
            }

            if (lowest == null || row.WorldPosition.Y < lowest.WorldPosition.Y)
            {
                lowest = row;
            }
        }

        return lowest;
    }

    private bool FirstRowInPlainView()
    {
        var camera = Scene.MainCamera;
        var row = FirstRow();

        // A card that holds the input (the studio's splash) covers the whole screen.
        if (camera == null || row == null || Scene.Input.Holder != null)
        {
            return false;
        }

        for (var i = 0; i < row.ChildCount; i++)
        {
            var at = camera.WorldToScreen(row.GetChild(i).WorldPosition);
            var point = new Vector2(at.X, at.Y);
            if (at.X < 0f || at.Y < 0f || at.X > camera.ScreenWidth || at.Y > camera.ScreenHeight || Scene.UI.Raycast(point) != null)
            {
                return false;
            }
        }

        return true;
    }
}
