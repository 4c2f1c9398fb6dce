namespace Platform.Device;

/// <summary>A network status set by hand, for headless runs and tests.</summary>
public sealed class ManualNetworkStatus : INetworkStatus
{
    public ManualNetworkStatus(bool isReachable = false) => IsReachable = isReachable;

    public bool IsReachable { get; set; }
}
