using Showlet.Core.Serialization.Tree;
using Showlet.Formats.Records.Formatting;
using Showlet.Formats.Records.Resolving;
using Showlet.Platform.Scene;

namespace Showlet.Core.Serialization;

public sealed partial class SerializationEngine
{
    private static readonly object ChainGate = new();
    private static readonly List<IRecordFormatter> customReaders = new();

    public static bool deserializersInitialized { get; private set; }

    internal static IReadOnlyList<IRecordFormatter> primitiveFormatters { get; private set; } = [];

    internal static IReadOnlyList<IRecordFormatter> formatters { get; private set; } = [];

    internal static IReadOnlyList<IFormatterResolver> resolvers { get; private set; } = [];

    /// <summary>How the chains are registered; tests put a failing step here to see the retry.</summary>
    internal static Action<IReadOnlyList<IRecordFormatter>, IReadOnlyList<IRecordFormatter>, IReadOnlyList<IFormatterResolver>> registerChains =
        (custom, primitive, shared) =>
        {
            DefaultCompositeResolver.Register(custom, shared);
            NonCustomCompositeResolver.Register(primitive, shared);
        };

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
    public static void InitDeserializers()
    {
        lock (ChainGate)
        {
            if (deserializersInitialized)
            {
                return;
            }

            primitiveFormatters = RecordChains.NonCustomFormatters();
            formatters = RecordChains.DefaultFormatters(customReaders);
            resolvers = RecordChains.StandardResolvers();
            legacyTypeRenames =
            [
                new("SaveImageAction", "CaptureImageAction"),
                new("SetVisualOrderAction", "OrderInLayerAction"),
            ];
            qualifiedTypeCache.Clear();
            try
            {
                registerChains(formatters, primitiveFormatters, resolvers);
                deserializersInitialized = true;
            }
            catch (Exception e)
            {
                // Without the chains no typed record can be read, so this is an error, not information.
                EngineLog.Error("Utf8Exception: " + e.Message + ", " + e);
            }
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
