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
    public UIGroup group = null!;
    public SceneObject card = null!;
    public UIText versionText = null!;
    public UIText folderText = null!;

    /// <summary>Texts shrunk as the panel opens when, in the language shown, they are wider than their box.</summary>
    public UIText[] fitted = [];

    private float[] fullSizes = [];

    private PanelFade? fadeMade;

    /// <summary>True from opening until it has faded out.</summary>
    public bool IsOpen => SceneObject.ActiveSelf;

    public override bool RunsWhilePaused => true;

    // Made at first use: the panel is opened before it has ever been active.
    private PanelFade Fade => fadeMade ??= new PanelFade(group, card);

    public void Open()
    {
        Fade.FadeIn();
        var device = Scene.Services.Device;
        versionText.Text = device.Version;
        ShowFolder(device.Folders.PersistentDataPath);
        if (fullSizes.Length != fitted.Length)
        {
            fullSizes = [.. fitted.Select(static t => t.FontSize)];
        }

        for (var i = 0; i < fitted.Length; i++)
        {
            fitted[i].FitWidth(fullSizes[i]);
        }

        if (!IsOpen)
        {
            SceneObject.SetActive(true);
            Fade.Start(Scene.Clips.MotionScale);
        }
    }

    public void Close()
    {
        if (IsOpen)
        {
            Fade.FadeOut();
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

    protected override void OnFrame()
    {
        if (!Fade.IsClosing && Scene.Input.WasKeyPressed(Key.Escape))
        {
            Close();
        }

        if (Fade.Step(Time.UnscaledDeltaTime, Scene.Clips.MotionScale))
        {
            SceneObject.SetActive(false);
        }
    }
}
