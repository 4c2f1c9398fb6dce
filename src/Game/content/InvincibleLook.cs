using Platform.Audio;
using Platform.Drawing;
using Platform.Particles;
using Platform.Scenes;
using Platform.UI;

/// <summary>
/// Shows an invincibility as it lasts: an aura and a trail of sparkles round the creature running
/// through the palette, streaks falling past the view as fast as the game runs, and the contacts left
/// in a small counter; a sound when it is taken and a softer one when it wears off. It watches the
/// creature rather than being told, so the invincibility itself stays as plain as its rules.
/// </summary>
public class InvincibleLook : Component
{
    // One palette colour to the next in this many real seconds: a quick, even shimmer.
    private const float ColorStep = 0.12f;
    private const float AuraAlpha = 0.95f;
    private const float StreakAlpha = 0.7f;
    private const float StreakRate = 26f;

    public Box box = null!;
    public SpriteDisplay aura = null!;
    public ParticleEffect trail = null!;
    public ParticleEffect streaks = null!;
    public SceneObject counter = null!;
    public UIText counterText = null!;
    public UIImage counterIcon = null!;
    public AudioClip? takenSE;
    public AudioClip? endSE;

    private GodSkill? current;
    private bool shown;
    private int shownCount = -1;
    private float shimmer;

    protected override void OnFrame()
    {
        var skill = FindSkill();
        if (skill != current)
        {
            // A new effect is a pickup taken (a second one restarts it); none left is the end.
            SoundManager.Play(skill != null ? takenSE : endSE, false, false);
            current = skill;
        }

        var on = skill != null && box.isGod;
        if (on != shown)
        {
            Show(on);
        }

        if (!on)
        {
            return;
        }

        shimmer += Time.UnscaledDeltaTime / ColorStep;
        if (shimmer >= 7f)
        {
            shimmer -= 7f;
        }

        var from = (int)shimmer;
        var color = Color.Lerp(MapManager.GetColor(from), MapManager.GetColor((from + 1) % 7), shimmer - from);

        // With one contact left the aura flickers: the end is near.
        var alpha = skill!.cellsCount == 1 ? AuraAlpha * (0.55f + 0.45f * MathF.Cos(shimmer * 9f)) : AuraAlpha;
        aura.Tint = color.WithAlpha(alpha);
        trail.StartColor = color;
        counterIcon.Tint = color;

        // The streaks thin out as the game slows back to its own speed.
        var fast = Math.Clamp((Time.TimeScale - 1f) / 0.5f, 0f, 1f);
        streaks.StartColor = color.WithAlpha(StreakAlpha);
        streaks.RateOverTime = StreakRate * fast;

        if (skill.cellsCount != shownCount)
        {
            shownCount = skill.cellsCount;
            counterText.Text = DecimalText.Of(shownCount);
        }
    }

    private GodSkill? FindSkill()
    {
        var components = box.SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is GodSkill { IsPendingDestroy: false } skill)
            {
                return skill;
            }
        }

        return null;
    }

    private void Show(bool on)
    {
        shown = on;
        shownCount = -1;
        aura.SceneObject.SetActive(on);
        counter.SetActive(on);
        if (on)
        {
            trail.Play();
            streaks.Play();
        }
        else
        {
            trail.Stop();
            streaks.Stop();
        }
    }
}
