using System.Net.NetworkInformation;
using System.Net.Sockets;

namespace Vornak.Engine.Net;

/// <summary>The addresses this machine may be reached at by others on its networks.</summary>
public static class LocalAddresses
{
    /// <summary>The IPv4 addresses of the interfaces that are up, loopback last; at least the loopback.</summary>
    public static IReadOnlyList<string> List()
    {
        var found = new List<string>();
        try
        {
            foreach (var nic in NetworkInterface.GetAllNetworkInterfaces())
            {
                if (nic.OperationalStatus != OperationalStatus.Up || nic.NetworkInterfaceType == NetworkInterfaceType.Loopback)
                {
                    continue;
                }

                foreach (var a in nic.GetIPProperties().UnicastAddresses)
                {
                    if (a.Address.AddressFamily == AddressFamily.InterNetwork)
                    {
                        found.Add(a.Address.ToString());
                    }
                }
            }
        }
        catch (NetworkInformationException)
        {
            // Only the loopback is named then.
        }

        found.Add("127.0.0.1");
        return found;
    }
}
