namespace Platform.Storage;

/// <summary>
/// Names the real cause of a failed store or data-folder operation. The system's own messages
/// mislead in the commonest cases: a file where the data folder (or one above it) should be reads
/// "file already exists" or "could not find a part of the path", and a folder where the store file
/// should be reads "access denied".
/// </summary>
internal static class StoreProblem
{
    /// <param name="paths">The files the operation wrote or replaced, in the folder it needed.</param>
    public static string Describe(Exception failure, string folder, params ReadOnlySpan<string> paths)
    {
        try
        {
            foreach (var path in paths)
            {
                if (Directory.Exists(path))
                {
                    return $"{path} is a folder, not a file";
                }
            }

            for (var at = Path.GetFullPath(folder); !string.IsNullOrEmpty(at); at = Path.GetDirectoryName(at))
            {
                if (File.Exists(at))
                {
                    return $"{at} is a file, not a folder";
                }

                if (Directory.Exists(at))
                {
                    break;
                }
            }
        }
        catch (Exception)
        {
            // Looking could fail for the same reason; the system's message is all there is then.
        }

        return failure.Message;
    }
}
