using Platform.Scenes;
using Platform.UI;

/// <summary>
/// A button that asks for an ad and rewards the player through <see cref="onComplete"/> when the ad
/// was finished or skipped. Its object must carry a button.
/// </summary>
public class ADButton : Component
{
    public const string NoMoreVideos = "No more videos.";
    public const string PlayVideoError = "Play video error.";

    /// <summary>Passed with every request: only a forced request is shown.</summary>
    public bool isForce;

    /// <summary>Fired when the ad was finished or skipped; the screens wire the reward to it.</summary>
    public ClickEvent onComplete = new();

    /// <summary>Held but never fired.</summary>
    public ClickEvent onError = new();

    // Made once: a method group handed over at each press would allocate.
    private Action? playAD;
    private Action<AdShowResult>? closed;

    protected override void OnBeforeFirstFrame() => GetComponent<UIButton>()!.OnClick.AddListener(playAD ??= PlayAD);

    protected override void OnCloned(Component original, CloneMap map)
    {
        playAD = null;
        closed = null;
    }

    private void PlayAD()
    {
        if (!AdsManager.IsReady())
        {
            NoticeController.Show(NoMoreVideos);
            return;
        }

        AdsManager.Show(closed ??= OnClosed, isForce);
    }

    private void OnClosed(AdShowResult c)
    {
        if (c is AdShowResult.Skipped or AdShowResult.Finished)
        {
            onComplete.Invoke(Scene.Log);
        }
        else
        {
            NoticeController.Show(PlayVideoError);
        }
    }
}
