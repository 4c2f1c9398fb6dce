using System.Net.NetworkInformation;

namespace Platform.Device;

/// <summary>
/// Asks the operating system. "Reachable" means a network is up, not that a server answers:
/// the game's requests find that out for themselves.
/// </summary>
public sealed class SystemNetworkStatus : INetworkStatus
{
    public bool IsReachable
    {
        get
        {
            try
            {
                if (!NetworkInterface.GetIsNetworkAvailable())
                {
                    return false;
                }

                // Some systems count loopback alone as "available"; a real link must be up too.
                foreach (var nic in NetworkInterface.GetAllNetworkInterfaces())
                {
                    if (nic.OperationalStatus == OperationalStatus.Up
                        && nic.NetworkInterfaceType != NetworkInterfaceType.Loopback)
                    {
                        return true;
                    }
                }

                return false;
            }
            catch (Exception e) when (e is NetworkInformationException or PlatformNotSupportedException)
            {
                return false;
            }
        }
    }
}
