using System.Numerics;
using Platform.Hosting;
using Platform.Scenes;

/// <summary>
/// A scripted finger that drags the creature toward a lane of its own colour (or, asked to, another),
/// for the gallery and for headless runs of the real scene.
/// </summary>
public sealed class Autopilot
{
    private readonly Scene scene;
    private readonly GameSceneParts parts;
    private readonly HeadlessInput finger;
    private Vector2 at;

    public Autopilot(Scene scene, GameSceneParts parts, HeadlessInput finger)
    {
        this.scene = scene;
        this.parts = parts;
        this.finger = finger;
    }

    public void Steer(bool own)
    {
        var creature = parts.World.Creature.Root;
        var targetX = TargetLane(creature.WorldPosition.Y, own) ?? creature.WorldPosition.X;
        if (!finger.IsTouching)
        {
            at = new Vector2(scene.Services.Screen.Width / 2f, scene.Services.Screen.Height * 0.75f);
            finger.TouchDown(at);
            return;
        }

        // The steering target moves ten times the finger's travel in world units.
        var camera = scene.MainCamera!;
        at += new Vector2((targetX - creature.WorldPosition.X) / 10f * camera.PixelsPerUnit, 0f);
        finger.TouchMove(at);
    }

    // Closer than this to a row the creature is passing through it: the lane is held until it is clear.
    private const float PassingDistance = 0.8f;

    private float? TargetLane(float creatureY, bool own)
    {
        SceneObject? next = null;
        foreach (var row in parts.World.Rows.Children)
        {
            if (row.IsPendingDestroy || row.GetComponent<GroupItem>() == null || row.ChildCount == 0)
            {
                continue;
            }

            var y = row.WorldPosition.Y;
            if (MathF.Abs(y - creatureY) < PassingDistance && row.ChildCount >= 2)
            {
                return null;
            }

            if (row.ChildCount >= 3 && y >= creatureY + PassingDistance && (next == null || y < next.WorldPosition.Y))
            {
                next = row;
            }
        }

        if (next == null)
        {
            return null;
        }

        var mine = ColorNames.Cell(parts.Map.box.ColorIndex);
        float? pickup = null;
        for (var lane = 0; lane < 3; lane++)
        {
            var cell = next.GetChild(lane);
            if (ColorNames.IsPickup(cell.Name) && cell.ActiveSelf)
            {
                pickup ??= cell.WorldPosition.X;
                continue;
            }

            if (ColorNames.TryParseIndex(cell.Name, out _) && (cell.Name == mine) == own)
            {
                return cell.WorldPosition.X;
            }
        }

        return own ? pickup : null;
    }
}
