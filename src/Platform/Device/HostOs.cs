namespace Platform.Device;

/// <summary>The desktop operating system families whose folder conventions differ.</summary>
public enum HostOs
{
    /// <summary>Linux and other Unix-like systems that follow the XDG folder conventions.</summary>
    Linux,
    Windows,
    MacOS,
}
