using System.Collections;
using System.Text.Encodings.Web;
using System.Text.Json;
using GameEngine.IO;
using Platform.Device;
using Platform.Scenes;
using Platform.Sharing;
using Platform.Tasks;

/// <summary>
/// Shares a picture of the screen with a title, a text and a link, in Chinese or English after the
/// device's language, through the share sheet on its own object. The picture is one file under the
/// resources folder, replaced by every capture. Outcomes are only logged.
/// </summary>
public class ShareManager : Component
{
    private const string ImageFolder = "ShareImgs/";
    private const string JarPrefix = "jar:file://";

    public string shareUrl = "";
    public string title = "";
    public string text = "";
    public string titleEn = "";
    public string textEn = "";

    /// <summary>What the player is told when a capture could not be kept as a picture.</summary>
    public string notSavedNotice = "";

    private static readonly JsonSerializerOptions ResultJson = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private IShareSheet? sheet;

#pragma warning disable IDE1006 // the design's names, which other code and the scene use as they are
    /// <summary>The current scene's sharing service, set before its first frame; none until then.</summary>
    private static ShareManager? instance
    {
        get => SceneSingleton<ShareManager>.Instance;
        set => value?.Scene.Singletons.Set(value);
    }

    /// <summary>The share sheet found beside the current scene's service.</summary>
    private static IShareSheet? ssdk => instance?.sheet;
#pragma warning restore IDE1006

    /// <summary>
    /// A staged task for the caller to run: at the end of the frame, once it is drawn, takes the screen
    /// less the four margins (in pixels; the rectangle's lower-left corner is (<paramref name="left"/>,
    /// <paramref name="bottom"/>) from the screen's), writes it as PNG to the picture file and calls
    /// <paramref name="complete"/> with the file's path. When the picture could not be kept — nothing
    /// drawn, margins that leave no pixels, a failed write — the failure is logged, the player is told,
    /// and <paramref name="complete"/> gets none rather than the path of a missing or older picture.
    /// </summary>
    public static IEnumerator GetScreenTexture(int left, int right, int top, int bottom, Action<string?>? complete)
    {
        yield return Wait.EndOfFrame;
        complete?.Invoke(SaveScreen(left, right, top, bottom));
    }

    /// <summary>Shares the picture at <paramref name="imagePath"/> with the content for the device's language.</summary>
    public static void Share(string imagePath)
    {
        if (ssdk == null)
        {
            return;
        }

        Show(GetNewShareContent(imagePath));
    }

    /// <summary>Captures the screen with <see cref="CapruerScreen"/> and shares it.</summary>
    public static void Share()
    {
        if (ssdk == null)
        {
            return;
        }

        Show(GetNewShareContent(CapruerScreen()));
    }

    public static void Share(ShareContent content)
    {
        if (ssdk == null)
        {
            return;
        }

        Show(content);
    }

    /// <summary>The picture, the link in all four of its places, and the title and text in Chinese for a Chinese (or Simplified Chinese) device, else in English.</summary>
    public static ShareContent GetNewShareContent(string imagePath)
    {
        var self = instance ?? throw new InvalidOperationException("The sharing service has not started yet.");
        var content = new ShareContent { ImagePath = imagePath };
        content.TitleUrl = self.shareUrl;
        content.SiteUrl = self.shareUrl;
        content.Url = self.shareUrl;
        content.UrlDescription = self.shareUrl;
        content.ContentKind = ShareContent.ImageKind;
        if (self.Scene.Services.Device.Language is SystemLanguage.Chinese or SystemLanguage.ChineseSimplified)
        {
            content.Title = self.title;
            content.Description = self.text;
            content.Comment = self.text;
        }
        else
        {
            content.Title = self.titleEn;
            content.Description = self.textEn;
            content.Comment = self.textEn;
        }

        return content;
    }

    /// <summary>
    /// Asks for a picture of the whole screen in the picture file, written at the end of this frame, and
    /// returns the file's path at once: a share started now may find the previous picture or none.
    /// </summary>
    public static string CapruerScreen()
    {
        var scene = Scene.RequireCurrent();
        var relative = ImageFolder + scene.Services.Device.ProductName + ".png";
        var path = FileManage.PathFormat(relative, FileManage.DirectoryType.RESOURCES);
        FileManage.CreateDirectoryName(path, FileManage.DirectoryType.UNKNOWN);
        path = path.Replace(JarPrefix, "", StringComparison.Ordinal);
        scene.Log.Info(path);
        var owner = instance;
        if (owner == null)
        {
            scene.Log.Error("No screenshot taken: the sharing service has not started yet.");
        }
        else
        {
            owner.StartTask(WriteScreenshot(Path.Combine(scene.Services.Device.Folders.PersistentDataPath, "Resources", relative)));
        }

        return path;
    }

    protected override void OnBeforeFirstFrame()
    {
        instance = this;
        sheet = GetComponent<IShareSheet>();
        if (sheet != null)
        {
            sheet.ShareResultHandler = OnShareResultHandler;
        }
    }

    private static void Show(ShareContent content) => ssdk!.ShowPlatformList(null, content, 100, 100);

    /// <summary>The capture of <see cref="GetScreenTexture"/>: the picture file's path, or none with the failure logged and shown.</summary>
    private static string? SaveScreen(int left, int right, int top, int bottom)
    {
        var scene = Scene.RequireCurrent();
        try
        {
            var screen = scene.Services.ScreenCapture?.Capture();
            if (screen == null)
            {
                return NotSaved(scene, "nothing has been drawn to capture");
            }

            if (screen.Width - left - right <= 0 || screen.Height - top - bottom <= 0)
            {
                return NotSaved(scene, $"the margins {left}, {right}, {top}, {bottom} leave no pixels of the {screen.Width} × {screen.Height} screen");
            }

            // The screen is kept top row first, so the rectangle up from the bottom margin starts top rows down.
            var png = screen.Crop(left, right, top, bottom).EncodePng();
            var path = FileManage.PathFormat(ImageFolder + scene.Services.Device.ProductName + ".png", FileManage.DirectoryType.RESOURCES);
            FileManage.WriteAllBytes(path, png, FileManage.DirectoryType.UNKNOWN);

            // The file utility logs a failed write and goes on; only the file itself tells whether it holds this picture.
            var written = FileManage.ReadBytes(path, FileManage.DirectoryType.UNKNOWN);
            if (written == null || !written.AsSpan().SequenceEqual(png))
            {
                return NotSaved(scene, $"{path} could not be written");
            }

            return path.Replace(JarPrefix, "", StringComparison.Ordinal);
        }
        catch (Exception e)
        {
            return NotSaved(scene, e.Message);
        }
    }

    private static string? NotSaved(Scene scene, string reason)
    {
        scene.Log.Error($"The picture to share was not saved: {reason}.");
        var notice = instance?.notSavedNotice;
        if (!string.IsNullOrEmpty(notice))
        {
            NoticeController.Show(notice);
        }

        return null;
    }

    /// <summary>The device's own screenshot: the whole screen at the end of the frame, into a file of the data folder.</summary>
    private static IEnumerator WriteScreenshot(string path)
    {
        yield return Wait.EndOfFrame;
        var scene = Scene.RequireCurrent();
        var screen = scene.Services.ScreenCapture?.Capture();
        if (screen == null)
        {
            scene.Log.Error($"No screenshot written to {path}: nothing has been drawn.");
            yield break;
        }

        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path, screen.EncodePng());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            scene.Log.Error($"No screenshot written to {path}: {e.Message}");
        }
    }

    private void OnShareResultHandler(int reqID, ShareState state, ShareTarget platform, IReadOnlyDictionary<string, object?> result)
    {
        switch (state)
        {
            case ShareState.Succeeded:
                Scene.Log.Info("share successfully - share result :");
                Scene.Log.Info(JsonSerializer.Serialize(result, ResultJson));
                break;
            case ShareState.Failed:
                Scene.Log.Info("fail! throwable stack = " + ValueOf(result, "stack") + "; error msg = " + ValueOf(result, "msg"));
                break;
            case ShareState.Cancelled:
                Scene.Log.Info("cancel !");
                break;
        }
    }

    private static string ValueOf(IReadOnlyDictionary<string, object?> result, string key) =>
        result.TryGetValue(key, out var value) ? value?.ToString() ?? "" : "";
}
