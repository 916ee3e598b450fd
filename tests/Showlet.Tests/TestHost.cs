using Showlet.Platform.Host;

namespace Showlet.Tests;

/// <summary>
/// Stands a host in for a test the way the program sets its own: as part of the run's platform
/// services, which the reset after each test puts back.
/// </summary>
internal static class TestHost
{
    public static void Use(IHostBridge? host) => PlatformServices.Use(PlatformServices.Current with { Host = host });
}
