using Platform.Audio;
using Platform.Drawing;
using Platform.Input;
using Platform.Scenes;
using Platform.UI;

/// <summary>
/// The desktop's ads: a full-screen card that presents the game itself (its animals, a tip, the
/// features still to grow) with a clear countdown, played by the local ad networks. The video form
/// runs for <see cref="videoSeconds"/> and may be skipped after <see cref="skipAfterSeconds"/>; the
/// interstitial form stays until it is closed, which is allowed after <see cref="closeAfterSeconds"/>.
/// While a card is up it owns the screen: it holds the scene's input (nothing behind it answers a touch
/// or a key; Esc, Enter and Space press its skip or close button once that is allowed) and silences the
/// music until it ends. It needs no network and sends nothing anywhere. Times are real seconds.
/// </summary>
public class PromoReel : Component
{
    /// <summary>How a card ended.</summary>
    public enum Ending
    {
        Skipped,
        Finished,
        Closed,
    }

    public enum Form
    {
        Video,
        Interstitial,
    }

    private const float BurstDegreesPerSecond = 14f;

    public float videoSeconds = 15f;
    public float skipAfterSeconds = 5f;
    public float closeAfterSeconds = 3f;

    /// <summary>The card: a canvas hidden while no ad plays; it holds the input while shown.</summary>
    public SceneObject card = null!;
    public UIText formLabel = null!;
    public SceneObject countdown = null!;
    public UIText countdownText = null!;

    /// <summary>"Skip in 5" / "Close in 3": shown until skipping or closing is allowed.</summary>
    public SceneObject waitPill = null!;
    public UIText waitText = null!;
    public UIButton skipButton = null!;
    public UIButton closeButton = null!;
    public SceneObject progress = null!;
    public UIRect progressFill = null!;
    public float progressWidth = 880f;
    public SceneObject burst = null!;
    public UIText headlineText = null!;
    public UIText tipText = null!;
    public UIText captionText = null!;
    public string[] headlines = [];
    public string[] tips = [];
    public string videoLabel = "";
    public string interstitialLabel = "";
    public string videoCaption = "";
    public string interstitialCaption = "";

    /// <summary>The features the creature can grow, in the order the card lists those still to grow.</summary>
    public PromoFeature[] features = [];
    public PromoFeatureChip[] chips = [];
    public SceneObject fullyEvolved = null!;
    public Sprite[] animals = [];

    /// <summary>Where the features grown so far are counted; none lists them all.</summary>
    public Evolution? evolution;

    private readonly List<PromoInterstitialAd> loading = new(4);
    private InputHold? hold;
    private Action? skip;
    private Action<Ending>? ended;
    private AudioSource? music;
    private bool musicWasMuted;
    private double startedAt;
    private int shownCount;
    private int shownSeconds = -1;
    private int shownWait = -1;
    // The waits in English, then in Chinese.
    private string[][] skipWaits = [];
    private string[][] closeWaits = [];
    private int[] order = [];

    public bool IsShowing { get; private set; }

    public Form Showing { get; private set; }

    /// <summary>Real seconds since the card came up.</summary>
    public float Elapsed => IsShowing ? (float)(Time.UnscaledTime - startedAt) : 0f;

    /// <summary>True once the skip button (video) or the close button (interstitial) may be pressed.</summary>
    public bool MayEnd => IsShowing && Elapsed >= (Showing == Form.Video ? skipAfterSeconds : closeAfterSeconds);

    /// <summary>Puts a card up; false (and nothing shown) while one is already up.</summary>
    public bool Play(Form form, Action<Ending>? onEnded)
    {
        if (IsShowing)
        {
            return false;
        }

        IsShowing = true;
        Showing = form;
        ended = onEnded;
        startedAt = Time.UnscaledTime;
        shownSeconds = shownWait = -1;
        hold ??= new InputHold(card);
        hold.Take();
        SilenceMusic();
        Fill(form);
        card.SetActive(true);
        Refresh();
        shownCount++;
        return true;
    }

    /// <summary>What the skip and close buttons do: ends the card once that is allowed.</summary>
    public void Skip()
    {
        if (MayEnd)
        {
            End(Showing == Form.Video ? Ending.Skipped : Ending.Closed);
        }
    }

    /// <summary>An interstitial's load finishes at the next frame, as a network's answer would arrive.</summary>
    internal void QueueLoad(PromoInterstitialAd ad)
    {
        if (!loading.Contains(ad))
        {
            loading.Add(ad);
        }
    }

    protected override void OnCreated()
    {
        skip = Skip;
        skipButton.OnClick.AddListener(skip);
        closeButton.OnClick.AddListener(skip);
        skipWaits = [Phrases.Waits(skip: true, skipAfterSeconds, chinese: false), Phrases.Waits(skip: true, skipAfterSeconds, chinese: true)];
        closeWaits = [Phrases.Waits(skip: false, closeAfterSeconds, chinese: false), Phrases.Waits(skip: false, closeAfterSeconds, chinese: true)];
        order = new int[features.Length];
        card.SetActive(false);
    }

    protected override void OnDisabled()
    {
        // A card cut short (the reel hidden or destroyed) gives the screen back; the ad never ends.
        if (IsShowing)
        {
            IsShowing = false;
            ended = null;
            hold?.Release();
            RestoreMusic();
            card.SetActive(false);
        }
    }

    protected override void OnCloned(Component original, CloneMap map)
    {
        hold = null;
        skip = null;
        ended = null;
        music = null;
        IsShowing = false;
    }

    protected override void OnFrame()
    {
        DeliverLoads();
        if (!IsShowing)
        {
            return;
        }

        if (hold!.WasKeyPressed(Key.Escape) || hold.WasKeyPressed(Key.Enter) || hold.WasKeyPressed(Key.Space))
        {
            Skip();
            if (!IsShowing)
            {
                return;
            }
        }

        if (Showing == Form.Video && Elapsed >= videoSeconds)
        {
            End(Ending.Finished);
            return;
        }

        Refresh();
    }

    private void DeliverLoads()
    {
        if (loading.Count == 0)
        {
            return;
        }

        var frame = Time.FrameCount;
        for (var i = loading.Count - 1; i >= 0; i--)
        {
            var ad = loading[i];
            if (ad.LoadFrame < frame)
            {
                loading.RemoveAt(i);
                ad.FinishLoad();
            }
        }
    }

    private void End(Ending ending)
    {
        IsShowing = false;
        card.SetActive(false);
        hold!.Release();
        RestoreMusic();
        var then = ended;
        ended = null;
        then?.Invoke(ending);
    }

    private void SilenceMusic()
    {
        music = Scene.Find("SoundManager")?.FindChild("BG")?.GetComponent<AudioSource>();
        if (music != null)
        {
            musicWasMuted = music.Mute;
            music.Mute = true;
        }
    }

    private void RestoreMusic()
    {
        if (music != null && music.IsAlive)
        {
            music.Mute = musicWasMuted;
        }

        music = null;
    }

    /// <summary>What the card says this time: its form, the next headline and tip, and the features still to grow.</summary>
    private void Fill(Form form)
    {
        var video = form == Form.Video;
        formLabel.Text = video ? videoLabel : interstitialLabel;
        captionText.Text = video ? videoCaption : interstitialCaption;
        countdown.SetActive(video);
        progress.SetActive(video);
        skipButton.SceneObject.SetActive(false);
        closeButton.SceneObject.SetActive(false);
        waitPill.SetActive(true);
        if (headlines.Length > 0)
        {
            headlineText.Text = headlines[shownCount % headlines.Length];
        }

        if (tips.Length > 0)
        {
            tipText.Text = tips[shownCount % tips.Length];
        }

        FillFeatures();
    }

    /// <summary>The chips show the features nearest to growing first; a creature with all of them says so.</summary>
    private void FillFeatures()
    {
        var left = 0;
        for (var i = 0; i < features.Length; i++)
        {
            if (Missing(features[i]) > 0)
            {
                order[left++] = i;
            }
        }

        // Insertion sort by cells still missing; the table's order breaks ties.
        for (var i = 1; i < left; i++)
        {
            var item = order[i];
            var j = i - 1;
            while (j >= 0 && Missing(features[order[j]]) > Missing(features[item]))
            {
                order[j + 1] = order[j];
                j--;
            }

            order[j + 1] = item;
        }

        for (var c = 0; c < chips.Length; c++)
        {
            var chip = chips[c];
            var shown = c < left;
            chip.root.SetActive(shown);
            if (!shown)
            {
                continue;
            }

            var feature = features[order[c]];
            chip.icon.Sprite = (int)feature.kind < animals.Length ? animals[(int)feature.kind] : null;
            chip.name.Text = feature.name;
            chip.count.Text = DecimalText.Of(Missing(feature));
            chip.more.Text = feature.more;
        }

        fullyEvolved.SetActive(left == 0);
    }

    private int Missing(PromoFeature feature) => Math.Max(0, feature.cells - (evolution?.CountOf(feature.kind) ?? 0));

    /// <summary>The countdown, the wait before skipping or closing, and the video's progress.</summary>
    private void Refresh()
    {
        var elapsed = Elapsed;
        burst.LocalRotation = elapsed * BurstDegreesPerSecond % 360f;
        var video = Showing == Form.Video;
        if (video)
        {
            var left = Math.Max(0, (int)MathF.Ceiling(videoSeconds - elapsed));
            if (left != shownSeconds)
            {
                shownSeconds = left;
                countdownText.Text = DecimalText.Of(left);
            }

            var done = videoSeconds > 0f ? Math.Clamp(elapsed / videoSeconds, 0f, 1f) : 1f;
            progressFill.SizeDelta = new System.Numerics.Vector2(progressWidth * done, progressFill.SizeDelta.Y);
        }

        var allowedAfter = video ? skipAfterSeconds : closeAfterSeconds;
        var wait = Math.Max(0, (int)MathF.Ceiling(allowedAfter - elapsed));
        if (wait == shownWait)
        {
            return;
        }

        shownWait = wait;
        var may = elapsed >= allowedAfter;
        waitPill.SetActive(!may);
        skipButton.SceneObject.SetActive(may && video);
        closeButton.SceneObject.SetActive(may && !video);
        if (!may)
        {
            var waits = (video ? skipWaits : closeWaits)[Phrases.ShowsChinese(Scene) ? 1 : 0];
            waitText.Text = waits[Math.Min(wait, waits.Length - 1)];
        }
    }
}

/// <summary>A feature the creature grows: <see cref="cells"/> cells of <see cref="kind"/>'s colour in one run grow it.</summary>
public sealed class PromoFeature
{
    public EColorKind kind;
    public int cells;
    public string name = "";

    /// <summary>What follows the count of cells missing ("more red").</summary>
    public string more = "";
}

/// <summary>One chip of the card's "still to grow" list.</summary>
public sealed class PromoFeatureChip
{
    public SceneObject root = null!;
    public UIImage icon = null!;
    public UIText name = null!;
    public UIText count = null!;
    public UIText more = null!;
}
