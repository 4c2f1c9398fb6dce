namespace GameEngine.IO;

// Writing: failures are logged and the operation returns; copying and deleting let theirs pass to the caller.
public partial class FileManage
{
    /// <summary>Creates or replaces the file with exactly <paramref name="bytes"/>, creating its folders first.</summary>
    public static void WriteAllBytes(string filePath, byte[] bytes, DirectoryType directoryType)
    {
        FolderStepLoggedAsInfo(PathFormat(filePath, directoryType));
        try
        {
            File.WriteAllBytes(PathFormat(filePath, directoryType), bytes);
        }
        catch (Exception e)
        {
            Log.Info("IO error ." + e.Message);
        }
    }

    /// <summary>Appends <paramref name="str"/> as UTF-8 text, creating the file and its folders when needed.</summary>
    public static void AppendAllText(string filePath, string str, DirectoryType directoryType)
    {
        FolderStepLoggedAsInfo(PathFormat(filePath, directoryType));
        try
        {
            File.AppendAllText(PathFormat(filePath, directoryType), str, Utf8);
        }
        catch (Exception e)
        {
            Log.Info("IO error ." + e.Message);
        }
    }

    public static void WriteString(string filePath, string contents, DirectoryType directoryType) =>
        WriteAllBytes(filePath, Utf8.GetBytes(contents), directoryType);

    /// <summary>Creates the folder that would hold the file, with every missing folder above it.</summary>
    public static void CreateDirectoryName(string filePath, DirectoryType directoryType)
    {
        try
        {
            FolderStep(PathFormat(filePath, directoryType));
        }
        catch (Exception e)
        {
            Log.Error("IO error." + e.Message);
        }
    }

    /// <summary>Copies a file to a new one (both paths used as given); an existing destination makes the copy fail, to the caller.</summary>
    public static void CopyFile(string sourceFileName, string destFileName)
    {
        FolderStepLoggedAsInfo(destFileName);
        File.Copy(sourceFileName, destFileName, overwrite: false);
    }

    public static void DeleteFile(string path, DirectoryType directoryType)
    {
        if (File.Exists(PathFormat(path, directoryType)))
        {
            File.Delete(PathFormat(path, directoryType));
        }
    }

    /// <summary>Deletes the folder and everything in it.</summary>
    public static void DeleteDirectory(string path, DirectoryType directoryType)
    {
        var folder = PathFormat(path, directoryType);
        if (!Directory.Exists(folder))
        {
            return;
        }

        foreach (var file in Directory.GetFiles(folder))
        {
            DeleteFile(file, DirectoryType.UNKNOWN);
        }

        foreach (var inner in Directory.GetDirectories(folder))
        {
            // A linked folder goes as a link: walking into it would delete what it points at, outside this tree.
            if (new DirectoryInfo(inner).LinkTarget != null)
            {
                Directory.Delete(inner);
                continue;
            }

            DeleteDirectory(inner, DirectoryType.UNKNOWN);
        }

        Directory.Delete(folder);
    }

    private static void FolderStepLoggedAsInfo(string path)
    {
        try
        {
            FolderStep(path);
        }
        catch (Exception e)
        {
            Log.Info("IO error." + e.Message);
        }
    }

    // The folder part of a bare file name is empty, which no folder can be made for: that fails,
    // is logged, and the write goes ahead in the working folder.
    private static void FolderStep(string path)
    {
        var folder = Path.GetDirectoryName(path) ?? "";
        if (!Directory.Exists(folder))
        {
            Directory.CreateDirectory(folder);
        }
    }
}
