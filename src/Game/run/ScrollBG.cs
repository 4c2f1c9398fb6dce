using System.Numerics;
using Platform.Particles;
using Platform.Scenes;

/// <summary>
/// The run's backdrop: an opening slide that scrolls away once the climb starts, and the background's
/// particle effects, which play while the creature climbs and freeze when the run is lost.
/// </summary>
public class ScrollBG : Component
{
    // The slide has left the view once it is this far below its start.
    private const float SlideExit = -10.8f;

    public float speed;
    public SceneObject bg1 = null!;

    private readonly List<ParticleEffect> effects = new();
    private bool isPlayPs;
    private bool isPlay;

    public void Play()
    {
        isPlay = true;
        foreach (var effect in Effects())
        {
            effect.Play();
        }
    }

    public void Stop()
    {
        isPlay = false;
        foreach (var effect in Effects())
        {
            effect.Pause();
        }
    }

    protected override void OnBeforeFirstFrame() => bg1.LocalPosition = Vector3.Zero;

    protected override void OnEnabled()
    {
        bg1.LocalPosition = Vector3.Zero;
        bg1.SetActive(true);
        isPlayPs = false;
    }

    protected override void OnFrame()
    {
        if (!isPlay || isPlayPs)
        {
            return;
        }

        bg1.LocalPosition += new Vector3(0f, speed * Time.DeltaTime, 0f);
        if (bg1.LocalPosition.Y <= SlideExit)
        {
            bg1.SetActive(false);
            isPlayPs = true;
        }
    }

    private List<ParticleEffect> Effects()
    {
        effects.Clear();
        SceneObject.GetParticleEffectsInChildren(effects);
        return effects;
    }
}
