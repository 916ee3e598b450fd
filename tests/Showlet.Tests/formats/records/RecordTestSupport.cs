using System.Runtime.CompilerServices;
using System.Text;
using Showlet.Formats.Records.Resolving;

namespace Showlet.Tests.Formats.Records;

/// <summary>The process-wide chains as start-up composes them (no custom readers yet), and the fixture folders.</summary>
internal static class RecordTestSupport
{
    public static string PackageFolder { get; } = Path.Combine(ThisFolder(), "fixtures", "package");

    public static void EnsureStandardChains()
    {
        if (!RecordChains.IsRegistered)
        {
            RecordChains.RegisterStandard([]);
        }
    }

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
