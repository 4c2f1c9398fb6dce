using Platform.Scenes;

/// <summary>
/// Invincibility on the creature: every cell lets it through for the next eight contacts (a diamond's
/// do not count) while the game runs one and a half times as fast, slowing back to normal over the last.
/// The slowing counts frames, made for the 60 a second the run asks for.
/// </summary>
public class GodSkill : Component
{
    private const float GodTimeScale = 1.5f;
    private const float SlowingPerFrame = 0.01f;

    public int cellsCount = 8;
    public Box box = null!;

    protected override void OnBeforeFirstFrame()
    {
        box.isGod = true;
        Time.TimeScale = GodTimeScale;
    }

    protected override void OnFrame()
    {
        if (cellsCount == 1)
        {
            Time.TimeScale -= SlowingPerFrame;
            if (Time.TimeScale < 1f)
            {
                Time.TimeScale = 1f;
            }
        }
    }

    protected override void OnContactEnd(SceneObject other)
    {
        // Replaced by a newer pickup or already finished: the ends still reported in this frame are not ours.
        if (IsPendingDestroy || other.Name == ColorNames.Diamond)
        {
            return;
        }

        cellsCount--;
        if (cellsCount == 0)
        {
            Finish();
        }
    }

    private void Finish()
    {
        box.isGod = false;
        Time.TimeScale = 1f;
        Scene.Destroy(this);
    }
}
