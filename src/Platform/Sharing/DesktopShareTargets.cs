using System.Globalization;
using Platform.Device;

namespace Platform.Sharing;

/// <summary>
/// What the desktop can do with a share: keep a copy of its picture in the user's pictures folder,
/// put its text and link on the clipboard, or show its picture in the image viewer. Each reports
/// success with the value it produced, or failure with "msg" saying why; none throws.
/// </summary>
public sealed class DesktopShareTargets
{
    private readonly DeviceServices device;
    private readonly IClipboard? clipboard;
    private readonly TimeProvider time;
    private readonly string picturesFolder;

    /// <param name="picturesFolder">Where pictures are saved in place of the device's pictures folder (a scripted tour keeps them with its own output).</param>
    public DesktopShareTargets(DeviceServices device, IClipboard? clipboard, TimeProvider? time = null, string? picturesFolder = null)
    {
        this.device = device;
        this.clipboard = clipboard;
        this.time = time ?? TimeProvider.System;
        this.picturesFolder = picturesFolder ?? device.PicturesFolder;
    }

    public ShareOutcome Run(ShareTarget target, ShareContent content) => target switch
    {
        ShareTarget.SavePicture => SavePicture(content),
        ShareTarget.CopyLink => CopyLink(content),
        ShareTarget.OpenPicture => OpenPicture(content),
        _ => ShareOutcome.Failed($"There is no share target {target}."),
    };

    /// <summary>
    /// Copies the picture into a folder named after the product in the pictures folder, as
    /// "<c>name date time.png</c>" (local time); a name already taken gets " (2)", " (3)", ..., so an
    /// earlier picture is never overwritten. Reports the new file's "path".
    /// </summary>
    public ShareOutcome SavePicture(ShareContent content)
    {
        var source = content.ImagePath;
        if (string.IsNullOrEmpty(source) || !File.Exists(source))
        {
            return ShareOutcome.Failed($"There is no picture to save at \"{source}\".");
        }

        if (picturesFolder.Length == 0)
        {
            return ShareOutcome.Failed("This computer names no pictures folder.");
        }

        var name = SafeFileName(device.ProductName);
        var folder = name.Length > 0 ? Path.Combine(picturesFolder, name) : picturesFolder;
        var stamp = time.GetLocalNow().ToString("yyyy-MM-dd HH-mm-ss", CultureInfo.InvariantCulture);
        var stem = name.Length > 0 ? name + " " + stamp : stamp;
        var extension = Path.GetExtension(source);
        try
        {
            Directory.CreateDirectory(folder);
            for (var n = 1; n <= 1000; n++)
            {
                var path = Path.Combine(folder, n == 1 ? stem + extension : $"{stem} ({n}){extension}");
                if (TryCopyToNewFile(source, path))
                {
                    return ShareOutcome.Succeeded("path", path);
                }
            }

            return ShareOutcome.Failed($"Every name for the picture in {folder} is taken.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return ShareOutcome.Failed($"The picture could not be saved in {folder}: {e.Message}");
        }
    }

    /// <summary>Puts the share's text and link, one after the other, on the clipboard; reports the "text".</summary>
    public ShareOutcome CopyLink(ShareContent content)
    {
        var text = string.Join(' ', new[] { content.Description, content.Url }.Where(p => !string.IsNullOrWhiteSpace(p)));
        if (text.Length == 0)
        {
            return ShareOutcome.Failed("The share has no text or link to copy.");
        }

        if (clipboard == null)
        {
            return ShareOutcome.Failed("There is no clipboard.");
        }

        try
        {
            clipboard.SetText(text);
            return ShareOutcome.Succeeded("text", text);
        }
        catch (Exception e)
        {
            return ShareOutcome.Failed($"The clipboard did not take the text: {e.Message}");
        }
    }

    /// <summary>Shows the picture in the system's image viewer; reports its "path".</summary>
    public ShareOutcome OpenPicture(ShareContent content) =>
        device.OpenFile(content.ImagePath, out var problem)
            ? ShareOutcome.Succeeded("path", Path.GetFullPath(content.ImagePath))
            : ShareOutcome.Failed($"The picture could not be opened: {problem}.");

    /// <summary>
    /// Copies into a file that must not exist yet (created exclusively, so a file made meanwhile is
    /// never overwritten either); false when the name is taken. A copy that fails leaves no part behind.
    /// </summary>
    private static bool TryCopyToNewFile(string source, string destination)
    {
        if (File.Exists(destination) || Directory.Exists(destination))
        {
            return false;
        }

        using var from = new FileStream(source, FileMode.Open, FileAccess.Read, FileShare.Read);
        FileStream to;
        try
        {
            to = new FileStream(destination, FileMode.CreateNew, FileAccess.Write, FileShare.None);
        }
        catch (IOException) when (File.Exists(destination))
        {
            return false;
        }

        try
        {
            using (to)
            {
                from.CopyTo(to);
            }
        }
        catch
        {
            File.Delete(destination);
            throw;
        }

        return true;
    }

    private static string SafeFileName(string name)
    {
        var invalid = Path.GetInvalidFileNameChars();
        var chars = name.ToCharArray();
        for (var i = 0; i < chars.Length; i++)
        {
            if (Array.IndexOf(invalid, chars[i]) >= 0 || chars[i] == ':')
            {
                chars[i] = '-';
            }
        }

        return new string(chars).Trim();
    }
}
