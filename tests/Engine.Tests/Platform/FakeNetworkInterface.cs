using System.Net.NetworkInformation;

namespace TinyMission.Engine.Tests.Platform;

/// <summary>A network interface with a chosen type and state.</summary>
public sealed class FakeNetworkInterface(NetworkInterfaceType type, OperationalStatus status) : NetworkInterface
{
    public override NetworkInterfaceType NetworkInterfaceType => type;

    public override OperationalStatus OperationalStatus => status;
}
