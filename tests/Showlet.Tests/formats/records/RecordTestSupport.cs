using System.Runtime.CompilerServices;
using System.Text;
using Showlet.Formats.Records.Resolving;

namespace Showlet.Tests.Formats.Records;

/// <summary>The process-wide chains as start-up composes them, and the fixture folders.</summary>
internal static class RecordTestSupport
{
    public static string PackageFolder { get; } = Path.Combine(ThisFolder(), "fixtures", "package");

    /// <summary>
    /// Registers the chains the way the program does, with the document's custom readers: a test that
    /// registered them any other way would leave every later test of the run, whatever the class order,
    /// on chains the program never reads with.
    /// </summary>
    public static void EnsureStandardChains() => Showlet.Player.Launch.DesktopStartup.RegisterDocumentReaders();

    public static T? Read<T>(string json, ResolverChain? chain = null)
    {
        EnsureStandardChains();
        return RecordSerializer.Deserialize<T>(json, chain);
    }

    public static string Write<T>(T value, ResolverChain? chain = null)
    {
        EnsureStandardChains();
        return Encoding.UTF8.GetString(RecordSerializer.Serialize(value, chain));
    }

    private static string ThisFolder([CallerFilePath] string path = "") => Path.GetDirectoryName(path)!;
}
