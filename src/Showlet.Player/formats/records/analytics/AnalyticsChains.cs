using System.Text;
using System.Text.Json;
using Showlet.Formats.Records.Formatting;
using Showlet.Formats.Records.Readers;
using Showlet.Formats.Records.Resolving;
using Showlet.Player.Constants;

namespace Showlet.Formats.Records.Analytics;

/// <summary>
/// The chains analytics records are written through: the batch chain (the default chain once start-up has
/// given it the payload writer, else one composed the same way), and the host chain, which differs only in
/// writing the access method as its number.
/// </summary>
public static class AnalyticsChains
{
    private static readonly Lazy<ResolverChain> ownBatch =
        new(() => RecordChains.ComposeDefault(DocumentReaders.All(), "analytics"));

    private static readonly Lazy<ResolverChain> host =
        new(() => RecordChains.ComposeDefault([AccessMethodNumberFormatter.instance, CustomAnalyticsEventDataResolver.instance], "analytics host form"));

    public static ResolverChain Batch =>
        RecordChains.IsRegistered && DefaultCompositeResolver.Instance.Formatters.Contains(CustomAnalyticsEventDataResolver.instance)
            ? DefaultCompositeResolver.Instance
            : ownBatch.Value;

    public static ResolverChain Host => host.Value;

    /// <summary>The payload in the host's form.</summary>
    public static string HostJson(AnalyticsEventData payload) =>
        Encoding.UTF8.GetString(RecordSerializer.Serialize(payload, Host));

    private sealed class AccessMethodNumberFormatter : IRecordFormatter<AccessMethod>
    {
        internal static readonly AccessMethodNumberFormatter instance = new();

        public void Serialize(Utf8JsonWriter writer, AccessMethod value, ResolverChain chain) =>
            writer.WriteNumberValue((uint)value);

        public AccessMethod Deserialize(ref Utf8JsonReader reader, ResolverChain chain) =>
            (AccessMethod)RecordReading.ReadUInt32(ref reader);
    }
}
