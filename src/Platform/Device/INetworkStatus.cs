namespace Platform.Device;

/// <summary>Whether the device reports a usable network.</summary>
public interface INetworkStatus
{
    bool IsReachable { get; }
}
