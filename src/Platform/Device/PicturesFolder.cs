namespace Platform.Device;

/// <summary>
/// The user's pictures folder, where a game saves pictures for the player to keep. On Linux it is
/// the XDG pictures folder: the XDG_PICTURES_DIR variable, else its line in the user-dirs.dirs file
/// of the user's configuration folder, else ~/Pictures.
/// </summary>
public static class PicturesFolder
{
    private const string Variable = "XDG_PICTURES_DIR";

    /// <summary>The folder (it may not exist yet); empty when the system names no home to put one in.</summary>
    public static string Resolve(HostEnvironment environment)
    {
        var home = environment.HomeFolder;
        switch (environment.Os)
        {
            case HostOs.Windows when environment.WindowsPicturesFolder.Length > 0:
                return environment.WindowsPicturesFolder;
            case HostOs.Linux:
                var named = environment.Variable(Variable);
                if (named != null && Path.IsPathRooted(named))
                {
                    return named;
                }

                var fromFile = FromUserDirs(environment, home);
                if (fromFile != null)
                {
                    return fromFile;
                }

                break;
        }

        return home.Length > 0 ? Path.Combine(home, "Pictures") : "";
    }

    /// <summary>
    /// The pictures line of user-dirs.dirs: XDG_PICTURES_DIR="$HOME/Pictures" or an absolute path.
    /// A line naming the home folder itself means the folder is switched off, so it does not count.
    /// </summary>
    private static string? FromUserDirs(HostEnvironment environment, string home)
    {
        var config = environment.Variable("XDG_CONFIG_HOME");
        if (config == null || !Path.IsPathRooted(config))
        {
            if (home.Length == 0)
            {
                return null;
            }

            config = Path.Combine(home, ".config");
        }

        // Most homes have none: asked first, since a missing file read costs an exception.
        var file = Path.Combine(config, "user-dirs.dirs");
        if (!File.Exists(file))
        {
            return null;
        }

        string[] lines;
        try
        {
            lines = File.ReadAllLines(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }

        foreach (var raw in lines)
        {
            var line = raw.Trim();
            if (!line.StartsWith(Variable + "=", StringComparison.Ordinal))
            {
                continue;
            }

            var value = line[(Variable.Length + 1)..].Trim('"');
            string path;
            if (value.StartsWith("$HOME", StringComparison.Ordinal))
            {
                if (home.Length == 0)
                {
                    return null;
                }

                path = Path.Combine(home, value[5..].TrimStart('/'));
            }
            else if (Path.IsPathRooted(value))
            {
                path = value;
            }
            else
            {
                return null;
            }

            return Path.TrimEndingDirectorySeparator(path) == Path.TrimEndingDirectorySeparator(home) ? null : path;
        }

        return null;
    }
}
