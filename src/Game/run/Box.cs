using System.Numerics;
using Platform.Audio;
using Platform.Clips;
using Platform.Drawing;
using Platform.Particles;
using Platform.Scenes;

/// <summary>
/// The creature's controller: climbs, steers from a one-finger drag, keeps the chain and camera in
/// step, decides what each contact means, loses the run, and is put back for a revive or a new run.
/// </summary>
public class Box : Component
{
    // A finger's sideways travel is amplified this much into the steering target.
    private const float DragGain = 10f;
    private const float SteerReach = 1.2f;
    private const float GlanceThreshold = 0.1f;
    private const float PerfectPassDistance = 0.05f;
    private const float TouchDistance = 10f;

    public float speed = 5f;
    public float addSpeed = 1f;
    public ParticleEffect deathEffect = null!;
    public AudioClip? throughSE;
    public AudioClip? deathSE;
    public AudioClip? diamondSE;
    public AudioClip? changeColorSE;
    public SceneObject cellBroakenEffect = null!;
    public SceneObject changeColorEffct = null!;
    public Eye eye = null!;
    public bool isGod;
    public Evolution evolution = null!;
    public SnakeHead snakeHead = null!;
    public ScrollBG scrollBG = null!;
    public Follow follow = null!;

    private bool isMove;
    private int colorIndex;
    private bool isGameOver = true;
    private SceneObject? cellTarget;
    private Vector3 downPos;

    // Made once: a method group turned into a delegate at each loss would allocate.
    private Action? gameOverCall;
    private Platform.Tasks.DelayedCall pendingGameOver;

    public int ColorIndex
    {
        get => colorIndex;
        set
        {
            colorIndex = value;
            SetColor(value);
        }
    }

    public bool IsGameOver => isGameOver;

    public SceneObject? CellTarget => cellTarget;

    public void SetColor(int index)
    {
        var c = MapManager.GetColor(index);
        snakeHead.SetColor(c);
        deathEffect.StartColor = c;
        var flash = changeColorEffct.GetComponentInChildren<SpriteDisplay>(includeInactive: true);
        if (flash != null)
        {
            flash.Tint = flash.Tint.WithRgbOf(c);
        }
    }

    public void Run()
    {
        IsEnabled = true;
        isGameOver = false;
        TakeTouchAsStart();
        scrollBG.Play();
    }

    public void ReTry()
    {
        // Nothing is cached between runs, so there are no loaded assets to release here.
        snakeHead.AddSortingOrder(-100);
        snakeHead.SceneObject.LocalPosition = Vector3.Zero;
        SceneObject.WorldPosition = new Vector3(0f, -1.5f, 0f);
        MoveCamera(new Vector3(0f, 0f, -10f));
        deathEffect.SceneObject.SetActive(false);
        snakeHead.SceneObject.SetActive(true);
        snakeHead.Reset();
        evolution.SetDefault();
    }

    /// <summary>
    /// Stops the creature where it is, waiting as before Play, without losing the run: the climb is
    /// left (a replay watched to its end, or left part way), so no result panel is to follow.
    /// </summary>
    public void Halt()
    {
        isGameOver = true;
        pendingGameOver.Cancel();
        scrollBG.Stop();
        eye.LookAtCenter();
    }

    public void Resurrection()
    {
        snakeHead.AddSortingOrder(-100);
        snakeHead.SceneObject.LocalPosition = Vector3.Zero;
        var p = SceneObject.WorldPosition;
        SceneObject.WorldPosition = new Vector3(0f, p.Y, p.Z);
        MoveCamera(new Vector3(0f, SceneObject.WorldPosition.Y, -10f));
        isGameOver = false;
        TakeTouchAsStart();
        snakeHead.SceneObject.SetActive(true);
        deathEffect.SceneObject.SetActive(false);
        addSpeed = 1f;
        scrollBG.Play();
    }

    protected override void OnFrame()
    {
        if (isGameOver)
        {
            return;
        }

        var p = Vector3.Zero;
        var input = Scene.Input;
        if (input.TouchCount > 0)
        {
            var touch = input.GetTouch(0);
            p = new Vector3(touch.Position.X, touch.Position.Y, 0f);
            if (touch.Phase == Platform.Input.TouchPhase.Cancelled)
            {
                isMove = false;
            }
            else
            {
                if (touch.Phase == Platform.Input.TouchPhase.Began)
                {
                    downPos = p;
                }

                isMove = true;
            }
        }
        else
        {
            isMove = false;
        }

        var climb = Math.Clamp(speed * addSpeed * Time.DeltaTime, 0f, 1f);
        SceneObject.WorldPosition += new Vector3(0f, climb, 0f);

        if (isMove)
        {
            MoveLeftOrRight(new Vector2(p.X, p.Y));
            downPos = p;
        }
        else
        {
            eye.LookAtCenter();
        }

        snakeHead.SnakeBodyUpdate();

        if (cellTarget != null && SceneObject.WorldPosition.Y - cellTarget.WorldPosition.Y >= 0f)
        {
            Scene.Destroy(cellTarget);
            cellTarget = null;
        }

        follow.FollowUpdate();
    }

    protected override void OnContactBegin(SceneObject other)
    {
        var name = other.Name;
        if (isGameOver || ColorNames.IsProp(name))
        {
            return;
        }

        if (ColorNames.IsPickup(name))
        {
            if (ColorNames.TryParseIndex(name, out var k))
            {
                ColorIndex = k;
            }

            Scene.Destroy(other);
            PlaySE(changeColorSE);
            changeColorEffct.SetActive(true);
            changeColorEffct.GetComponentInChildren<ClipAnimation>()?.Play();
            return;
        }

        if (name == ColorNames.Diamond)
        {
            PlaySE(diamondSE);
            MapManager.CollectDiamond();
            Scene.Destroy(other);
            return;
        }

        if (name == ColorNames.Cell(colorIndex) || isGod)
        {
            cellTarget = other;
            return;
        }

        isGameOver = true;
        PlaySE(deathSE);
        deathEffect.SceneObject.SetActive(true);
        cellBroakenEffect.SetActive(false);
        snakeHead.SceneObject.SetActive(false);
        changeColorEffct.SetActive(false);
        scrollBG.Stop();
        pendingGameOver = Invoke(gameOverCall ??= GameOver, 1f);
        eye.LookAtCenter();
    }

    protected override void OnContactEnd(SceneObject other)
    {
        var name = other.Name;
        if (name == ColorNames.Diamond || ColorNames.IsPickup(name))
        {
            return;
        }

        if (name != ColorNames.Cell(colorIndex) && !isGod)
        {
            return;
        }

        // What a revive or a reset clears away was never climbed through and does not score; every
        // other end does, a destroyed object's included (a pickup taken while invincible).
        if (isGameOver || MapManager.IsSweptAway(other))
        {
            return;
        }

        PlayThroughSE();
        var dx = MathF.Abs(SceneObject.WorldPosition.X - other.WorldPosition.X);
        MapManager.AddScore(dx < PerfectPassDistance ? 5 : 1);

        cellBroakenEffect.SetActive(true);
        var at = other.WorldPosition;
        cellBroakenEffect.WorldPosition = new Vector3(at.X, at.Y + 0.3f, 0f);
        var burst = cellBroakenEffect.GetComponentInChildren<ParticleEffect>();
        if (burst != null)
        {
            burst.StartColor = MapManager.GetColor(colorIndex);
            burst.Play();
        }

        evolution.AddProp((EColorKind)colorIndex);
    }

    protected override void OnCloned(Component original, CloneMap map) => gameOverCall = null;

    private void MoveLeftOrRight(Vector2 vector2)
    {
        var camera = Scene.MainCamera!;
        var cur = camera.ScreenToWorld(new Vector3(vector2.X, vector2.Y, TouchDistance));
        var prev = camera.ScreenToWorld(new Vector3(downPos.X, downPos.Y, TouchDistance));
        var dx = cur.X - prev.X;
        var position = SceneObject.WorldPosition;
        var cameraX = camera.SceneObject.WorldPosition.X;
        var target = Math.Clamp(position.X + DragGain * dx, cameraX - SteerReach, cameraX + SteerReach);

        if (position.X - target > GlanceThreshold)
        {
            eye.LookAtLeft();
        }
        else if (target - position.X > GlanceThreshold)
        {
            eye.LookAtRight();
        }

        var t = Math.Clamp(2f * speed * Time.DeltaTime, 0f, 1f);
        SceneObject.WorldPosition = Vector3.Lerp(position, new Vector3(target, position.Y, 0f), t);
    }

    /// <summary>
    /// The sideways finger travel, in world units, that this frame's steering step turns into a move of
    /// the creature as near <paramref name="x"/> as one step can bring it (the reach around the camera
    /// allowing): <see cref="MoveLeftOrRight"/> solved for the drag. For steering that lands on a lane.
    /// </summary>
    public float DragToward(float x)
    {
        var camera = Scene.MainCamera;
        var t = Math.Clamp(2f * speed * Time.DeltaTime, 0f, 1f);
        if (camera == null || t <= 0f)
        {
            return 0f;
        }

        var position = SceneObject.WorldPosition.X;
        var cameraX = camera.SceneObject.WorldPosition.X;
        var target = Math.Clamp(position + (x - position) / t, cameraX - SteerReach, cameraX + SteerReach);
        return (target - position) / DragGain;
    }

    /// <summary>
    /// A finger already down when the climb starts or goes on (the tap that pressed Play lifts in this
    /// very frame; a pause ends under a held key) has not steered yet: its travel counts from where it
    /// is, not from the last steering touch, so the creature does not jump toward the edge.
    /// </summary>
    public void TakeTouchAsStart()
    {
        var input = Scene.Input;
        if (input.TouchCount > 0)
        {
            var touch = input.GetTouch(0);
            downPos = new Vector3(touch.Position.X, touch.Position.Y, 0f);
        }
    }

    private void GameOver()
    {
        var store = Scene.Services.Store;
        var n = store.GetInt(SavedKeys.FreeSkipAds, 0);
        if (n <= 2)
        {
            store.SetInt(SavedKeys.FreeSkipAds, n + 1);
            store.Save();
        }

        GameUI.ShowResultPanel(snakeHead);
    }

    private void PlayThroughSE() => PlaySE(throughSE);

    private static void PlaySE(AudioClip? clip) => SoundManager.Play(clip, false, false);

    private void MoveCamera(Vector3 position)
    {
        var camera = Scene.MainCamera;
        if (camera != null)
        {
            camera.SceneObject.WorldPosition = position;
        }
    }
}
