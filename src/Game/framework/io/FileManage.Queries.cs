namespace GameEngine.IO;

// Queries: failures pass to the caller.
public partial class FileManage
{
    // Finder leaves these in every folder it shows on a Mac; they are never content.
    private const string FinderMetadataName = ".DS_Store";

    public static bool Exists(string path, DirectoryType directoryType) => File.Exists(PathFormat(path, directoryType));

    public static bool DirectoryExists(string path, DirectoryType directoryType) => Directory.Exists(PathFormat(path, directoryType));

    /// <summary>The file's information, whether or not the file exists.</summary>
    public static FileInfo GetFileInfo(string filePath, DirectoryType directoryType) => new(PathFormat(filePath, directoryType));

    /// <summary>The folders directly inside, each as the folder's path joined with its name, in listing order.</summary>
    public static string[] GetDirectories(string filePath, DirectoryType directoryType) =>
        Directory.GetDirectories(PathFormat(filePath, directoryType));

    /// <summary>The plain files directly inside, each as the folder's path joined with its name, in listing order.</summary>
    public static string[] GetFiles(string filePath, DirectoryType directoryType) =>
        Directory.GetFiles(PathFormat(filePath, directoryType));

    /// <summary>
    /// Appends to <paramref name="files"/> the files of the whole tree whose paths end with
    /// <paramref name="fileType"/> (or, with <paramref name="isEndsWith"/> false, do not), depth
    /// first: a folder's own files before those of its subfolders. Finder's metadata files are never collected.
    /// </summary>
    public static void GetFilesInDirectories(string path, List<string> files, string fileType, bool isEndsWith, DirectoryType directoryType)
    {
        foreach (var file in GetFiles(path, directoryType))
        {
            if (file.EndsWith(FinderMetadataName, StringComparison.Ordinal))
            {
                continue;
            }

            if (file.EndsWith(fileType, StringComparison.Ordinal) == isEndsWith)
            {
                files.Add(file);
            }
        }

        foreach (var folder in GetDirectories(path, directoryType))
        {
            GetFilesInDirectories(folder, files, fileType, isEndsWith, DirectoryType.UNKNOWN);
        }
    }
}
