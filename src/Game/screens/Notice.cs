using Platform.Clips;
using Platform.Scenes;
using Platform.UI;

/// <summary>A short message that slides in with its clip and hides itself once the clip has played.</summary>
public class Notice : Component
{
    public UIText noticeTxt = null!;

    // Made once: the method group turned into a delegate at each showing would allocate.
    private Action? close;

    public void Show(string messge)
    {
        noticeTxt.Text = messge;
        SceneObject.SetActive(true);
        var anim = GetComponent<ClipAnimation>();
        if (anim != null)
        {
            AnimationController.Play(anim, "NoticeAnimOpen", close ??= Close, false);
        }
    }

    protected override void OnCloned(Component original, CloneMap map) => close = null;

    private void Close() => SceneObject.SetActive(false);
}
