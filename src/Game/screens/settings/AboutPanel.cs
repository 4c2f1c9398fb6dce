using System.Numerics;
using Platform.Input;
using Platform.Scenes;
using Platform.UI;

/// <summary>
/// The About panel over the settings: it shows the version and the data folder of the device it runs
/// on (the same version the update check compares), read as it opens. Esc (the pad's B), Done or its
/// close button take it away, back to the settings. It fades on real time, like the settings.
/// </summary>
public sealed class AboutPanel : Component
{
    private const float FadeSeconds = 0.18f;
    private const float Rise = 60f;

    public UIGroup group = null!;
    public SceneObject card = null!;
    public UIText versionText = null!;
    public UIText folderText = null!;

    /// <summary>Texts shrunk as the panel opens when, in the language shown, they are wider than their box.</summary>
    public UIText[] fitted = [];

    private float[] fullSizes = [];

    private float restY;
    private float shown;
    private bool closing;

    /// <summary>True from opening until it has faded out.</summary>
    public bool IsOpen => SceneObject.ActiveSelf;

    public override bool RunsWhilePaused => true;

    public void Open()
    {
        closing = false;
        var device = Scene.Services.Device;
        versionText.Text = device.Version;
        ShowFolder(device.Folders.PersistentDataPath);
        if (fullSizes.Length != fitted.Length)
        {
            fullSizes = [.. fitted.Select(static t => t.FontSize)];
        }

        for (var i = 0; i < fitted.Length; i++)
        {
            var text = fitted[i];
            text.FontSize = fullSizes[i];
            var needs = text.PreferredSize.X;
            if (needs > text.Rect.Size.X)
            {
                text.FontSize = fullSizes[i] * text.Rect.Size.X / needs;
            }
        }
        if (!IsOpen)
        {
            shown = 0f;
            SceneObject.SetActive(true);
            Place();
        }
    }

    public void Close()
    {
        if (IsOpen && !closing)
        {
            closing = true;
        }
    }

    /// <summary>The folder broken at its separators onto as many lines as fit, shrunk when even they do not.</summary>
    public void ShowFolder(string path)
    {
        var measurer = Scene.UI.TextMeasurer;
        var (text, size) = FolderLines.Fit(path, folderText.Rect.Size, AboutContent.FolderFontSize, AboutContent.FolderMaxLines, (t, s) => measurer.Measure(t, s, folderText.Bold));
        folderText.Text = text;
        folderText.FontSize = size;
    }

    protected override void OnCreated() => restY = card.LocalPosition.Y;

    protected override void OnFrame()
    {
        if (!closing && Scene.Input.WasKeyPressed(Key.Escape))
        {
            Close();
        }

        var step = Time.UnscaledDeltaTime / FadeSeconds;
        shown = Math.Clamp(shown + (closing ? -step : step), 0f, 1f);
        Place();
        if (closing && shown <= 0f)
        {
            closing = false;
            SceneObject.SetActive(false);
        }
    }

    private void Place()
    {
        var eased = 1f - (1f - shown) * (1f - shown);
        group.Alpha = eased;
        var rise = Rise * Scene.Clips.MotionScale;
        card.LocalPosition = new Vector3(card.LocalPosition.X, restY - rise * (1f - eased), card.LocalPosition.Z);
    }
}
