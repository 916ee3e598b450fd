using System.Text;
using System.Text.Json;
using Showlet.Content.Exported;
using Showlet.Formats.Records.Formatting;
using Showlet.Formats.Records.Resolving;
using Showlet.Platform.Scene;

namespace Showlet.Formats.Records.Readers;

/// <summary>
/// Reads every value declared as <see cref="BasePackedAction"/>: picks the record by the object's
/// "___TYPE" against the fixed kind table and reads the whole object once with that record's formatter.
/// Kinds that are rebuilt field by field, kinds outside the table, and kinds whose formatter the chain
/// does not have yet become raw-map actions, so any document loads.
/// </summary>
public sealed partial class CustomPackedTriggerActionResolver : IRecordFormatter<BasePackedAction>
{
    public static readonly CustomPackedTriggerActionResolver instance = new();

    private static ReadOnlySpan<byte> TypeKey => "___TYPE"u8;

    private CustomPackedTriggerActionResolver()
    {
    }

    public void Serialize(Utf8JsonWriter writer, BasePackedAction? value, ResolverChain chain) =>
        throw ReaderSteps.NoWrite(nameof(CustomPackedTriggerActionResolver));

    public BasePackedAction? Deserialize(ref Utf8JsonReader reader, ResolverChain chain)
    {
        if (reader.TokenType != JsonTokenType.StartObject)
        {
            if (!IsolatedRecords.LeftOutWhenNotARecord(ref reader, "action"))
            {
                reader.Skip();
            }

            return null;
        }

        scoped ReadOnlySpan<byte> kindText;
        switch (KindScan.Find(ref reader, out kindText, out _))
        {
            case KindScan.Outcome.Absent:
                // Consumed whole as the token walk would: a fault anywhere in it still fails the read.
                reader.Skip();
                return null;
            case KindScan.Outcome.Unsure:
                Utf8JsonReader bookmark = reader;
                if (!TryFindKind(ref reader, out kindText))
                {
                    return null;
                }

                reader = bookmark;
                break;
        }

        int row = kinds.Find(kindText);
        if (row < 0)
        {
            return DeserializeAsJsonData(ref reader, chain, kindText);
        }

        switch (outcomes[row])
        {
            case KindOutcome.Skipped:
                return SkipObject(ref reader);
            case KindOutcome.RawMap:
                return DeserializeAsJsonData(ref reader, chain);
            default:
                // The row's own text and bytes stand for the kind text they equal, so a record costs no copies of it.
                return IsolatedRecords.ReadOne(ref reader, kindNames[row], (row, chain),
                    static (ref Utf8JsonReader r, (int row, ResolverChain chain) read) => typedReaders[read.row](ref r, read.chain, kinds.Raw(read.row)));
        }
    }

    /// <summary>Reads one object as a raw-map action: the whole object kept as untyped values, to be filled field by field.</summary>
    public BasePackedAction DeserializeAsJsonData(ref Utf8JsonReader reader, ResolverChain chain) =>
        DeserializeAsJsonData(ref reader, chain, default);

    private static BasePackedAction DeserializeAsJsonData(ref Utf8JsonReader reader, ResolverChain chain, scoped ReadOnlySpan<byte> kindOutsideTable)
    {
        Dictionary<string, object?>? map = chain.GetFormatterWithVerify<Dictionary<string, object?>>().Deserialize(ref reader, chain);
        var action = new BasePackedAction
        {
            this_JsonData = map,
            preferJsonData = true,
            ___TYPE = map?.GetValueOrDefault("___TYPE") as string,
            ___gameObject = map?.GetValueOrDefault("___gameObject") as string,
        };

        if (kindOutsideTable.Length > 0 && string.IsNullOrEmpty(action.___TYPE))
        {
            action.___TYPE = Encoding.UTF8.GetString(kindOutsideTable);
        }

        return action;
    }

    private static TypedReader Typed<T>()
        where T : BasePackedAction => new TypedKind<T>().Read;

    /// <summary>One typed row: reads with the record formatter of its chain, which it keeps, none included, as the chain does.</summary>
    private sealed class TypedKind<T>
        where T : BasePackedAction
    {
        // One object for both, so that a thread never sees one chain's answer with another chain.
        private Known? last;

        internal BasePackedAction? Read(ref Utf8JsonReader reader, ResolverChain chain, scoped ReadOnlySpan<byte> kindText)
        {
            Known? known = last;
            if (known is null || !ReferenceEquals(known.chain, chain))
            {
                known = new Known(chain, chain.GetFormatter<T>());
                last = known;
            }

            // A kind the chain has no record formatter for is kept whole, as for a name outside the table.
            if (known.formatter is not { } formatter)
            {
                return DeserializeAsJsonData(ref reader, chain, kindText);
            }

            T? record = formatter.Deserialize(ref reader, chain);
            if (record is not null)
            {
                RunPostReadHook(record);
            }

            return record;
        }

        private sealed class Known(ResolverChain chain, IRecordFormatter<T>? formatter)
        {
            internal readonly ResolverChain chain = chain;
            internal readonly IRecordFormatter<T>? formatter = formatter;
        }
    }

    // One record whose hook fails (a speech record without its words, say) must not empty the episode.
    private static void RunPostReadHook(BasePackedAction record)
    {
        try
        {
            record.OnDeserialize();
        }
        catch (Exception failure)
        {
            string guid = (record as PackedTriggerAction)?.GUID ?? "(none)";
            EngineLog.Warning($"The post-read step of the {record.___TYPE} record {guid} failed; the record is kept as read. {failure.Message}");
        }
    }

    private static BasePackedAction? SkipObject(ref Utf8JsonReader reader)
    {
        reader.Skip();
        return null;
    }

    /// <summary>Walks the object to "___TYPE", skipping every other value; false (object consumed) without one.</summary>
    private static bool TryFindKind(ref Utf8JsonReader reader, out ReadOnlySpan<byte> kindText)
    {
        while (RecordReading.NextProperty(ref reader))
        {
            bool isType = RecordReading.RawName(ref reader).SequenceEqual(TypeKey);
            RecordReading.Next(ref reader);
            if (!isType)
            {
                reader.Skip();
                continue;
            }

            switch (reader.TokenType)
            {
                case JsonTokenType.String:
                    // The raw bytes between the quotes: a kind written with an escape matches no row.
                    kindText = reader.HasValueSequence ? System.Buffers.BuffersExtensions.ToArray(reader.ValueSequence) : reader.ValueSpan;
                    return true;
                case JsonTokenType.Null:
                    kindText = default;
                    return true;
                default:
                    throw RecordReading.Unexpected(ref reader, "a kind name");
            }
        }

        kindText = default;
        return false;
    }
}
