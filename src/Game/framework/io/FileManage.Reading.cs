using Platform.Drawing;

namespace GameEngine.IO;

// Reading: a failure is logged and a fallback returned.
public partial class FileManage
{
    /// <summary>The whole file as text (UTF-8 unless a byte-order mark names another encoding); "" when it is missing or unreadable.</summary>
    public static string ReadString(string filePath, DirectoryType directoryType)
    {
        if (!File.Exists(PathFormat(filePath, directoryType)))
        {
            return "";
        }

        try
        {
            using var reader = new StreamReader(PathFormat(filePath, directoryType));
            return reader.ReadToEnd();
        }
        catch (Exception e)
        {
            Log.Info("IO Read error ." + e.Message);
            return "";
        }
    }

    /// <summary>The file's lines without their terminators; on a failure, the lines read until then.</summary>
    public static List<string> ReadLines(string filePath, DirectoryType directoryType)
    {
        var lines = new List<string>();
        try
        {
            using var reader = new StreamReader(PathFormat(filePath, directoryType));
            while (!reader.EndOfStream)
            {
                lines.Add(reader.ReadLine()!);
            }
        }
        catch (Exception e)
        {
            Log.Info("IO Read error ." + e.Message);
        }

        return lines;
    }

    /// <summary>The file's bytes; none when it is missing or unreadable.</summary>
    public static byte[]? ReadBytes(string filePath, DirectoryType directoryType)
    {
        try
        {
            return ReadFileBytes(PathFormat(filePath, directoryType));
        }
        catch (Exception e)
        {
            Log.Info("IO Read error ." + e.Message);
            return null;
        }
    }

    /// <summary>
    /// The PNG or JPEG file decoded into a texture at the image's own size (<paramref name="width"/>
    /// and <paramref name="height"/> are the size it is created with before decoding, as a texture
    /// decoded into takes the image's size), asking for anisotropic level 2 and high-quality
    /// compression. None when the file is missing, empty, unreadable or not such an image.
    /// </summary>
    public static Texture? ReadTexture(string filePath, int width, int height, DirectoryType directoryType)
    {
        byte[]? bytes;
        try
        {
            bytes = ReadFileBytes(PathFormat(filePath, directoryType));
        }
        catch (Exception e)
        {
            LogTextureReadError(filePath, e.Message);
            return null;
        }

        if (bytes == null || bytes.Length == 0)
        {
            return null;
        }

        ArgumentOutOfRangeException.ThrowIfNegative(width);
        ArgumentOutOfRangeException.ThrowIfNegative(height);
        var image = ImageFileDecoder.Decode(bytes, out var problem);
        if (image == null)
        {
            LogTextureReadError(filePath, problem);
            return null;
        }

        image.AnisoLevel = 2;
        image.Compress(highQuality: true);
        return image;
    }

    /// <summary>
    /// Reads the stream from where it stands to the length it reports, over as many reads as it
    /// takes; a stream that ends sooner gives the bytes it had.
    /// </summary>
    internal static byte[] ReadToLength(Stream stream)
    {
        var buffer = new byte[stream.Length];
        var read = stream.ReadAtLeast(buffer, buffer.Length, throwOnEndOfStream: false);
        if (read < buffer.Length)
        {
            Array.Resize(ref buffer, read);
        }

        return buffer;
    }

    private static byte[]? ReadFileBytes(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        return stream.CanRead ? ReadToLength(stream) : null;
    }

    private static void LogTextureReadError(string filePath, string message) =>
        Log.Info("IO Read error .path:" + filePath + ". message:" + message);
}
