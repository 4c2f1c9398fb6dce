using Platform.Clips;
using Platform.Scenes;
using Platform.UI;

/// <summary>A short message that slides in with its clip and hides itself once the clip has played.</summary>
public class Notice : Component
{
    public UIText noticeTxt = null!;

    public void Show(string messge)
    {
        noticeTxt.Text = messge;
        SceneObject.SetActive(true);
        var anim = GetComponent<ClipAnimation>();
        if (anim != null)
        {
            AnimationController.Play(anim, "NoticeAnimOpen", Close, false);
        }
    }

    private void Close() => SceneObject.SetActive(false);
}
