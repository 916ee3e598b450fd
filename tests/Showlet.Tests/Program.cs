using Showlet.Tests.Player.Saving;

namespace Showlet.Tests;

/// <summary>
/// The test assembly's entry point. The test runner never calls it; the kill test starts the assembly
/// as its own child process in the save-loop mode.
/// </summary>
public static class Program
{
    public static int Main(string[] args) =>
        args is [SaveLoopChild.Mode, string package, string config, string rounds]
            ? SaveLoopChild.Run(package, config, int.Parse(rounds, System.Globalization.CultureInfo.InvariantCulture))
            : 0;
}
