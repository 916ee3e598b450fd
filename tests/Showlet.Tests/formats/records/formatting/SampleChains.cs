using Showlet.Formats.Records.Resolving;

namespace Showlet.Tests.Formats.Records.Formatting;

/// <summary>A chain composed like the default one with the sample record formatters in front.</summary>
internal static class SampleChains
{
    public static readonly ResolverChain Chain = RecordChains.ComposeDefault(
        [new SampleClassRecordFormatter(), new SamplePointFormatter(), new SampleUnservedRecordFormatter(), new SampleAbstractFormatter()],
        "sample");

    public static T? Read<T>(string json) => RecordSerializer.Deserialize<T>(json, Chain);

    public static string Write<T>(T value) => RecordSerializer.SerializeToString(value, Chain);
}
