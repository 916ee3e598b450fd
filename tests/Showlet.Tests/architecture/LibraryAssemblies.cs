using System.Reflection;
using Showlet.Content.Exported;
using Showlet.Platform.Window;
using Showlet.Player;

namespace Showlet.Tests.Architecture;

/// <summary>
/// The libraries under src/, lowest first, each found by a type it holds. Checks that read the program's
/// types by reflection walk all of them, so that moving a file to another library never hides it.
/// </summary>
public static class LibraryAssemblies
{
    public static IReadOnlyList<Assembly> All { get; } =
    [
        typeof(RaylibBackend).Assembly,
        typeof(BasePackedAction).Assembly,
        typeof(ShowletManager).Assembly,
    ];

    /// <summary>The program's type of that full name, in whichever library holds it.</summary>
    public static Type? FindType(string fullName) =>
        All.Select(a => a.GetType(fullName)).FirstOrDefault(t => t is not null);
}
