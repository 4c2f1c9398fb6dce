using Platform.Device;
using Platform.Drawing;
using Platform.Scenes;

namespace Platform.UI;

/// <summary>
/// A clickable UI element. A touch that begins on it (or on a graphic below it that has no nearer
/// button) presses it; lifting the finger over the same button clicks it. A button that is not
/// interactable still blocks the touch but neither presses nor clicks, and its target image shows
/// the disabled look. The looks multiply the image's own tint, which stays the game's to set.
/// </summary>
public sealed class UIButton : Component
{
    private ClickEvent onClick = new();
    private UIImage? targetImage;
    private bool targetChosen;
    private UIImage? lookApplied;
    private bool interactable = true;
    private bool held;

    public ClickEvent OnClick => onClick;

    public bool Interactable
    {
        get => interactable;
        set
        {
            interactable = value;
            if (!value)
            {
                held = false;
            }

            ApplyLook();
        }
    }

    /// <summary>The image that shows the button's look; the image on its own object unless set.</summary>
    public UIImage? TargetImage
    {
        get => targetChosen ? targetImage : SceneObject?.GetComponent<UIImage>();
        set
        {
            targetImage = value;
            targetChosen = true;
            ApplyLook();
        }
    }

    public Color NormalColor { get; set; } = Color.White;

    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f, 1f);

    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>True while a finger that pressed the button is down over it.</summary>
    public bool IsHeld => held;

    internal bool AcceptsPress => interactable && IsActiveAndEnabled && !IsPendingDestroy;

    internal void SetHeld(bool value)
    {
        if (held == value)
        {
            return;
        }

        held = value;
        ApplyLook();
    }

    internal void Click(ILog log) => onClick.Invoke(log);

    protected internal override void OnCreated() => ApplyLook();

    protected internal override void OnDisabled()
    {
        held = false;
        ApplyLook();
    }

    protected internal override void OnCloned(Component original, CloneMap map)
    {
        onClick = ((UIButton)original).onClick.Copy();
        held = false;
    }

    private void ApplyLook()
    {
        var target = SceneObject == null ? (targetChosen ? targetImage : null) : TargetImage;
        if (lookApplied != null && lookApplied != target)
        {
            lookApplied.StateTint = Color.White;
        }

        lookApplied = target;
        if (target != null)
        {
            target.StateTint = !interactable ? DisabledColor : held ? PressedColor : NormalColor;
        }
    }
}
