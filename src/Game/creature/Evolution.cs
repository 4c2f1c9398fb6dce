using System.Numerics;
using Platform.Audio;
using Platform.Clips;
using Platform.Drawing;
using Platform.Particles;
using Platform.Scenes;

/// <summary>
/// Grows the creature's animal features as it passes cells: each colour counts for its animal, and
/// exact counts (10, 20, 30) switch a part on with its clip, a burst in the creature's colour and a sound.
/// </summary>
public class Evolution : Component
{
    public SpriteDisplay head = null!;
    public SpriteDisplay horn = null!;
    public SnakeBody body = null!;
    public SpriteDisplay tail = null!;
    public SpriteDisplay[] eyes = [];
    public SpriteDisplay[] eyeballs = [];
    public SpriteDisplay beard = null!;
    public SpriteDisplay hair = null!;
    public SpriteDisplay ear = null!;
    public SpriteDisplay forwardFoot = null!;
    public SpriteDisplay rearFoot = null!;
    public Sprite[] headSPs = [];
    public Sprite[] hornSPs = [];
    public Sprite[] bodySPs = [];
    public Sprite[] tailSPs = [];
    public Sprite[] eyeSPs = [];
    public Sprite[] eyeballSPs = [];
    public SceneObject evolutionEffect = null!;
    public AudioClip[] audioClips = [];

    // Sized for all seven kinds from the start: growing when a run first passes a fourth kind would allocate.
    private Dictionary<EColorKind, int> keyValuePairs = new(7);

    /// <summary>Counts one cell passed in <paramref name="value"/> and applies what the new count triggers.</summary>
    public void AddProp(EColorKind value)
    {
        keyValuePairs.TryGetValue(value, out var count);
        keyValuePairs[value] = Saturating.Add(count, 1);
        Check(value);
    }

    /// <summary>The default look, counts cleared.</summary>
    public void SetDefault()
    {
        body.SetSprite(bodySPs[0]);
        Hide(tail);
        head.Sprite = headSPs[0];
        eyes[0].Sprite = eyeSPs[0];
        eyes[1].Sprite = eyeSPs[0];
        eyeballs[0].Sprite = eyeballSPs[0];
        eyeballs[1].Sprite = eyeballSPs[0];
        Hide(horn);
        Hide(beard);
        Hide(hair);
        Hide(ear);
        Hide(forwardFoot);
        Hide(rearFoot);
        keyValuePairs.Clear();
    }

    /// <summary>The count of cells passed in a kind this run (0 before the first).</summary>
    public int CountOf(EColorKind kind) => keyValuePairs.GetValueOrDefault(kind);

    protected override void OnCloned(Component original, CloneMap map) => keyValuePairs = new(keyValuePairs);

    protected override void OnCreated()
    {
        // The sparkle moves under whichever part grows; with room made now, a first growth late in a run allocates nothing.
        SpriteDisplay?[] parts = [head, horn, ear, hair, beard, forwardFoot, rearFoot, tail];
        foreach (var part in parts)
        {
            MakeRoomForEffect(part?.SceneObject);
        }

        MakeRoomForEffect(body?.nextSnakeBody?.nextSnakeBody?.nextSnakeBody?.SceneObject);
    }

    private void Check(EColorKind value)
    {
        var count = keyValuePairs[value];
        switch (value)
        {
            case EColorKind.RED_DEER when count == 10:
                Grow(horn, hornSPs[1]);
                break;
            case EColorKind.ORANGE_CATTLE when count == 10:
                Grow(ear);
                break;
            case EColorKind.YELLOW_LION when count == 10:
                Grow(hair);
                break;
            case EColorKind.GREEN_CROCODILE when count == 10:
                head.Sprite = headSPs[1];
                PlayEvolutionEffect(head.SceneObject, Vector3.Zero);
                ShowAnim(head);
                break;
            case EColorKind.BLUE_EAGLE when count == 20:
                Grow(forwardFoot);
                break;
            case EColorKind.BLUE_EAGLE when count == 10:
                Grow(rearFoot);
                break;
            case EColorKind.INDIGO_BLUE_FISH when count == 10:
                Grow(beard);
                break;
            case EColorKind.INDIGO_BLUE_FISH when count == 30:
                body.SetSprite(bodySPs[1]);
                body.PlayAnim();
                PlayEvolutionEffect(body.nextSnakeBody!.nextSnakeBody!.nextSnakeBody!.SceneObject, Vector3.Zero);
                break;
            case EColorKind.INDIGO_BLUE_FISH when count == 20:
                Grow(tail, tailSPs[1]);
                break;
            case EColorKind.PURPLE_RABBIT when count == 10:
                eyes[0].Sprite = eyeSPs[1];
                eyes[1].Sprite = eyeSPs[1];
                eyeballs[0].Sprite = eyeballSPs[1];
                eyeballs[1].Sprite = eyeballSPs[1];
                ShowAnim(eyes[0]);
                ShowAnim(eyes[1]);
                PlayEvolutionEffect(head.SceneObject, new Vector3(0f, eyes[1].SceneObject.LocalPosition.Y, 0f));
                break;
            default:
                return;
        }

        SoundManager.Play(audioClips[(int)value], false, false);
    }

    // Shown, given its evolved picture if it has one, popped in with its clip, then the burst.
    private void Grow(SpriteDisplay part, Sprite? evolved = null)
    {
        Show(part);
        if (evolved != null)
        {
            part.Sprite = evolved;
        }

        ShowAnim(part);
        PlayEvolutionEffect(part.SceneObject, Vector3.Zero);
    }

    private static void ShowAnim(SpriteDisplay target) => target.SceneObject.GetComponent<ClipAnimation>()?.Play();

    private void PlayEvolutionEffect(SceneObject target, Vector3 pos)
    {
        evolutionEffect.SetParent(target, keepWorldPosition: false);
        evolutionEffect.LocalPosition = pos;
        evolutionEffect.SetActive(true);
        var effect = evolutionEffect.GetComponentInChildren<ParticleEffect>();
        if (effect != null)
        {
            effect.StartColor = head.Tint;
            effect.Play();
        }
    }

    private static void MakeRoomForEffect(SceneObject? target) => target?.ReserveChildren(target.ChildCount + 1);

    private static void Show(SpriteDisplay part) => part.SceneObject.SetActive(true);

    private static void Hide(SpriteDisplay part) => part.SceneObject.SetActive(false);
}
