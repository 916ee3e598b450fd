using Showlet.Content.Exported;
using Showlet.Formats.Packed;
using Showlet.Formats.Records.Formatting;
using Showlet.Formats.Records.Readers;
using Showlet.Formats.Records.Resolving;

namespace Showlet.Tests.Formats.Records.Readers;

/// <summary>
/// Default chains composed with the document readers. <see cref="WithTypedKinds"/> adds stand-in
/// formatters for a few action kinds whose own formatters come with their actions, so the typed path of
/// the packed-action reader can be pinned now.
/// </summary>
internal static class DocumentChains
{
    public static readonly ResolverChain Readers = RecordChains.ComposeDefault(DocumentReaders.All(), "document readers");

    public static readonly ResolverChain WithTypedKinds = RecordChains.ComposeDefault(
        [
            .. DocumentReaders.All(),
            new StandInCounterFormatter(),
            new StandInKindFormatter<PackedCaptureImageAction>(),
            new StandInKindFormatter<PackedOrderInLayerAction>(),
            new StandInNlpFormatter(),
        ],
        "document readers with typed kinds");

    public static T? Read<T>(string json, ResolverChain? chain = null) =>
        RecordSerializer.Deserialize<T>(json, chain ?? Readers);

    public static string Write<T>(T value, ResolverChain? chain = null) =>
        RecordSerializer.SerializeToString(value, chain ?? RecordChains.ComposeNonCustom());

    /// <summary>
    /// Reads a filled record through the packed-action kind table, checks it is of kind
    /// <typeparamref name="T"/>, that every key it was read from writes back with the same text, and that
    /// what it writes reads and writes again unchanged.
    /// </summary>
    public static T AssertWritesBackTheSameValues<T>(string filled)
        where T : BasePackedAction
    {
        var read = Assert.IsType<T>(Read<BasePackedAction>(filled));

        string written = Write(read);
        using System.Text.Json.JsonDocument original = System.Text.Json.JsonDocument.Parse(filled);
        using System.Text.Json.JsonDocument again = System.Text.Json.JsonDocument.Parse(written);
        foreach (System.Text.Json.JsonProperty p in original.RootElement.EnumerateObject())
        {
            Assert.Equal(p.Value.GetRawText(), again.RootElement.GetProperty(p.Name).GetRawText());
        }

        Assert.Equal(written, Write(Read<BasePackedAction>(written) as T));
        return read;
    }

    /// <summary>Writes a record read as its base kind with the formatter of its own kind.</summary>
    public static string WriteAs(Type record, object value) =>
        (string)typeof(RecordSerializer).GetMethod(nameof(RecordSerializer.SerializeToString))!.MakeGenericMethod(record)
            .Invoke(null, [value, RecordChains.ComposeNonCustom()])!;

    internal sealed class StandInCounterFormatter : RecordFormatter<PackedCounterAction>
    {
        public StandInCounterFormatter()
            : base(
                static () => new PackedCounterAction(),
                [Int32("countBy", r => r.countBy, (ref r, v) => r.countBy = v), .. PackedBaseMembers.Trigger<PackedCounterAction>()])
        {
        }
    }

    internal sealed class StandInKindFormatter<T> : RecordFormatter<T>
        where T : PackedTriggerAction, new()
    {
        public StandInKindFormatter()
            : base(static () => new T(), PackedBaseMembers.Trigger<T>())
        {
        }
    }

    /// <summary>Counts post-read calls, and fails the hook of a record whose GUID says so.</summary>
    internal sealed class StandInNlpFormatter : RecordFormatter<PackedNLPInputAction>
    {
        public StandInNlpFormatter()
            : base(PackedBaseMembers.Trigger<PackedNLPInputAction>())
        {
        }

        protected override PackedNLPInputAction Construct(RecordSlots slots) => new CountingNlpRecord();
    }

    internal sealed class CountingNlpRecord : PackedNLPInputAction
    {
        public int hookCalls;

        public override void OnDeserialize()
        {
            hookCalls++;
            if (GUID == "failing-hook")
            {
                throw new InvalidOperationException("no words to listen for");
            }
        }
    }
}
