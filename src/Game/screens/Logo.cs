using System.Numerics;
using Platform.Device;
using Platform.Drawing;
using Platform.Scenes;
using Platform.Tasks;
using Platform.Tweens;
using Platform.UI;

/// <summary>
/// The studio's splash at launch: the logo's pictures pop in one after another, the studio's name is
/// revealed behind its mask, then the star grows, hops across the logo spinning, tips over the edge,
/// jumps onto its place and squashes there; half a second later the end actions run and the splash hides.
/// Every duration is a fraction of <see cref="maxTime"/>; the steps are chained by tween completions.
/// A player may skip it (<see cref="Skip"/>), which ends and hides it at once.
/// </summary>
public class Logo : Component
{
    private const float PictureScale = 0.35f;
    private const float MaskHeight = 80f;
    private const float HideDelay = 0.5f;
    private const float WobbleDelay = 0.5f;
    private const int ReplayAfterFrames = 120;

    private static readonly Vector3 StarStart = new(-330f, 255f, 0f);
    private static readonly Vector3 StarHopEnd = new(-21f, 255f, 0f);
    private static readonly Vector3 StarEdgeCorner = new(28f, 199f, 0f);
    private static readonly Vector3 StarFeet = new(49f, 95f, 0f);
    private static readonly Vector2 Middle = new(0.5f, 0.5f);
    private static readonly Vector2 BottomRight = new(1f, 0f);
    private static readonly Vector2 BottomMiddle = new(0.5f, 0f);

    public Action[]? endAction;
    public List<UIImage> imgList = new();
    public UIImage starImg = null!;
    public UIImage nameMaskImg = null!;
    public UIText companyNameTxt = null!;
    public string companyName = "";
    public string companyNameEn = "";
    public Vector3 starPos = new(49f, 151f, 0f);
    public float maxTime = 5f;
    public bool IsEnd;
    public int rePlayNum;

    private DelayedCall pendingHide;

    private SceneObject Star => starImg.SceneObject;

    protected override void OnBeforeFirstFrame() => RePlay();

    protected override void OnFrame()
    {
        if (!IsEnd)
        {
            return;
        }

        rePlayNum++;
        if (rePlayNum > ReplayAfterFrames)
        {
            IsEnd = false;
            RePlay();
        }
    }

    /// <summary>
    /// Jumps to the end and hides now, handing over to what lies behind; nothing once hidden. The
    /// moves under way stop where they are, and an end already waiting to hide does not hand over again.
    /// </summary>
    public void Skip()
    {
        if (!SceneObject.ActiveSelf)
        {
            return;
        }

        StopMoves();
        if (!IsEnd)
        {
            End();
        }

        pendingHide.Cancel();
        Hide();
    }

    private void RePlay()
    {
        var language = Scene.Services.Device.Language;
        companyNameTxt.Text = language is SystemLanguage.Chinese or SystemLanguage.ChineseSimplified ? companyName : companyNameEn;
        Reste();
        StartAnimation();
    }

    private void Reste()
    {
        foreach (var image in imgList)
        {
            image.SceneObject.LocalScale = new Vector3(PictureScale);
            image.Tint = Color.White;
        }

        nameMaskImg.Rect.SetSize(0f, MaskHeight);
        starImg.Rect.Pivot = Middle;
    }

    private void StartAnimation()
    {
        var tweens = Scene.Tweens;
        var pop = maxTime / 20f;
        var stagger = maxTime / 50f;
        for (var i = 0; i < imgList.Count; i++)
        {
            var image = imgList[i];
            var scale = tweens.ScaleFrom(image.SceneObject, Vector3.One, pop).SetDelay(i * stagger);
            tweens.ColorFrom(image, new Color(1f, 1f, 1f, 0f), pop).SetDelay(i * stagger);
            if (i == imgList.Count - 1)
            {
                scale.OnComplete(OnImageCmp);
            }
        }

        // With no pictures there is nothing to wait for; the rest of the splash still plays and ends.
        if (imgList.Count == 0)
        {
            OnImageCmp();
        }
    }

    /// <summary>The pictures are in: the name is revealed as its mask widens over it, and the star's steps begin.</summary>
    private void OnImageCmp()
    {
        Scene.Tweens.SizeTo(nameMaskImg.Rect, new Vector2(companyNameTxt.Rect.Width, MaskHeight), maxTime / 5f);
        OnTextCmp();
    }

    private void OnTextCmp()
    {
        Scene.Tweens.ScaleTo(Star, Vector3.Zero, maxTime / 25f).SetEase(Ease.InOutBack).OnComplete(OnStarTextCmp);
        Star.SetActive(true);
    }

    private void OnStarTextCmp()
    {
        Star.LocalPosition = StarStart;
        Scene.Tweens.ScaleTo(Star, new Vector3(PictureScale), maxTime / 25f).SetEase(Ease.InOutBack).OnComplete(OnStarAnimation);
    }

    private void OnStarAnimation()
    {
        var tweens = Scene.Tweens;
        var hop = maxTime / 5f;
        tweens.LocalJumpTo(Star, StarHopEnd, 50f, 4, hop).SetEase(Ease.Linear);
        tweens.LocalRotateTo(Star, -720f, hop, RotateMode.FullTurns).SetEase(Ease.Linear).OnComplete(OnStarAn01);
    }

    /// <summary>At the edge the star tips over on its front corner, looks down, and rights itself.</summary>
    private void OnStarAn01()
    {
        starImg.Rect.Pivot = BottomRight;
        Star.LocalPosition = StarEdgeCorner;
        var tweens = Scene.Tweens;
        var d = maxTime / 20f;
        tweens.LocalRotateTo(Star, -30f, d).SetDelay(WobbleDelay).SetEase(Ease.Linear);
        tweens.LocalRotateTo(Star, 0f, d / 2f).SetDelay(2f * d + WobbleDelay).SetEase(Ease.Linear).OnComplete(OnStarAn02);
    }

    private void OnStarAn02()
    {
        starImg.Rect.Pivot = Middle;
        Star.LocalPosition = StarHopEnd;
        Scene.Tweens.LocalJumpTo(Star, starPos, 200f, 1, maxTime / 10f).SetEase(Ease.Linear).OnComplete(OnStarAn03);
    }

    /// <summary>Landed: the star squashes on its feet and springs back.</summary>
    private void OnStarAn03()
    {
        starImg.Rect.Pivot = BottomMiddle;
        Star.LocalPosition = StarFeet;
        var tweens = Scene.Tweens;
        var d = maxTime / 25f;
        tweens.ScaleAxisTo(Star, Axis.Y, 0.2f, d).SetEase(Ease.Linear);
        tweens.ScaleAxisTo(Star, Axis.Y, PictureScale, d / 2f).SetDelay(d).SetEase(Ease.Linear).OnComplete(End);
    }

    private void End()
    {
        IsEnd = true;
        rePlayNum = 0;
        pendingHide = Invoke(Hide, HideDelay);
    }

    /// <summary>Hands over and hides. A failing end action is logged and the others still run: the splash hides whatever they do.</summary>
    private void Hide()
    {
        if (endAction != null)
        {
            foreach (var action in endAction)
            {
                try
                {
                    action();
                }
                catch (Exception e)
                {
                    Scene.Log.Error("A splash end action failed", e);
                }
            }
        }

        SceneObject.SetActive(false);
    }

    private void StopMoves()
    {
        var tweens = Scene.Tweens;
        foreach (var image in imgList)
        {
            tweens.Kill(image.SceneObject);
        }

        tweens.Kill(Star);
        tweens.Kill(nameMaskImg.SceneObject);
    }
}
