using Showlet.Core.Serialization.Tree;
using Showlet.Formats.Records.Formatting;
using Showlet.Formats.Records.Resolving;
using Showlet.Platform.Scene;

namespace Showlet.Core.Serialization;

public sealed partial class SerializationEngine
{
    private static readonly object ChainGate = new();
    private static readonly List<IRecordFormatter> customReaders = new();
    private static readonly SetUpUntilDone chains = new(BuildAndRegisterChains);

    public static bool deserializersInitialized => chains.Done;

    internal static IReadOnlyList<IRecordFormatter> primitiveFormatters { get; private set; } = [];

    internal static IReadOnlyList<IRecordFormatter> formatters { get; private set; } = [];

    internal static IReadOnlyList<IFormatterResolver> resolvers { get; private set; } = [];

    /// <summary>
    /// Adds a custom reader of polymorphic records to the front part of the default chain, in the order
    /// added. Must happen before <see cref="InitDeserializers"/>.
    /// </summary>
    public static void AddCustomReader(IRecordFormatter reader)
    {
        lock (ChainGate)
        {
            customReaders.Add(reader);
        }
    }

    /// <summary>
    /// Builds the default and non-custom record chains once, before any record is read, and installs the
    /// legacy kind renames. A failure is logged as an error and leaves the chains unset; the next call
    /// tries every step again.
    /// </summary>
    public static void InitDeserializers() => chains.Run();

    private static void BuildAndRegisterChains()
    {
        lock (ChainGate)
        {
            primitiveFormatters = RecordChains.NonCustomFormatters();
            formatters = RecordChains.DefaultFormatters(customReaders);
            resolvers = RecordChains.StandardResolvers();
            legacyTypeRenames =
            [
                new("SaveImageAction", "CaptureImageAction"),
                new("SetVisualOrderAction", "OrderInLayerAction"),
            ];
            qualifiedTypeCache.Clear();
            DefaultCompositeResolver.Register(formatters, resolvers);
            NonCustomCompositeResolver.Register(primitiveFormatters, resolvers);
        }
    }

    public static T? deserializeObject<T>(byte[]? utf8) => RecordSerializer.DeserializeOrDefault<T>(utf8);

    public static T? deserializeObject<T>(string? text) =>
        string.IsNullOrEmpty(text) ? default : RecordSerializer.Deserialize<T>(text);

    public static object? deserializeObject(string text) => RecordSerializer.Deserialize<object>(text);

    public static Dictionary<string, object?>? deserializeDictionary(string text) =>
        RecordSerializer.Deserialize<object>(text) as Dictionary<string, object?>;

    public static Dictionary<string, object?>? deserializeDictionary(JsonTreeNode? node) =>
        node is null ? null : deserializeDictionary(node.ToJsonString());

    /// <summary>The value as compact JSON text through the default chain.</summary>
    public static string serializeObject(object? value) =>
        value is JsonTreeNode node ? node.ToJsonString() : RecordSerializer.SerializeToString(value);
}
