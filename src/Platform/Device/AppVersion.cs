using System.Reflection;

namespace Platform.Device;

/// <summary>The application's version as "a.b.c", the form the published version file is compared with.</summary>
public static class AppVersion
{
    /// <summary>The entry assembly's version; "0.0.0" when there is none (for example under some test hosts).</summary>
    public static string FromEntryAssembly() => FromAssembly(Assembly.GetEntryAssembly());

    public static string FromAssembly(Assembly? assembly) => Format(assembly?.GetName().Version);

    /// <summary>Major.minor.build; a missing part reads as 0 and the revision is dropped.</summary>
    public static string Format(Version? version)
    {
        if (version == null)
        {
            return "0.0.0";
        }

        return $"{Math.Max(version.Major, 0)}.{Math.Max(version.Minor, 0)}.{Math.Max(version.Build, 0)}";
    }
}
