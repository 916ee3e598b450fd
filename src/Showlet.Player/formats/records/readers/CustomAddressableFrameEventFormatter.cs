using System.Numerics;
using System.Text.Json;
using Showlet.Content.Exported;
using Showlet.Formats.Records.Formatting;
using Showlet.Formats.Records.Resolving;

namespace Showlet.Formats.Records.Readers;

/// <summary>
/// Reads the descriptor of a frame event kept in an on-demand package. Its trigger texts become trigger
/// ids through the reflective engine of the document read; without that engine, or for a null list, the
/// descriptor has no trigger list.
/// </summary>
public sealed class CustomAddressableFrameEventFormatter : IRecordFormatter<AddressableFrameEvent>
{
    public static readonly CustomAddressableFrameEventFormatter instance = new();

    private readonly Keyed keyed = new();

    private CustomAddressableFrameEventFormatter()
    {
    }

    public KeyTable Keys => keyed.Keys;

    public void Serialize(Utf8JsonWriter writer, AddressableFrameEvent? value, ResolverChain chain) =>
        throw ReaderSteps.NoWrite(nameof(CustomAddressableFrameEventFormatter));

    public AddressableFrameEvent? Deserialize(ref Utf8JsonReader reader, ResolverChain chain) =>
        keyed.Deserialize(ref reader, chain);

    private static List<int>? TriggerIds(List<string>? texts) =>
        texts is null ? null : PackedSaveState.engine?.DeserializeTriggerList(texts);

    private sealed class Keyed : RecordFormatter<AddressableFrameEvent>
    {
        public Keyed()
            : base(
                static () => new AddressableFrameEvent(),
                String("prefabName", r => r.prefabName, (ref r, v) => r.prefabName = v),
                Boolean("playbackEnabled", r => r.playbackEnabled, (ref r, v) => r.playbackEnabled = v),
                Int32("startTime", r => r.startTime, (ref r, v) => r.startTime = v),
                Int32("endTime", r => r.endTime, (ref r, v) => r.endTime = v),
                Boolean("skippableFrameEvent", r => r.skippableFrameEvent, (ref r, v) => r.skippableFrameEvent = v),
                String("activateVariable", r => r.activateVariable, (ref r, v) => r.activateVariable = v),
                Value<Vector3>("position", r => r.position, (ref r, v) => r.position = v),
                Value<List<string>>("triggerIDs", static _ => null, (ref r, v) => r.triggerIDs = TriggerIds(v)))
        {
        }
    }
}
