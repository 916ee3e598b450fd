/*
 * Builds the variable list entry by entry, so that a variable that cannot be used is dropped
 * without losing its neighbours. Entries are read through the non-custom chain, then those without
 * a name are removed, and RecordEntries.Clean gets the remaining list, null entries included.
 */
using System.Text.Json;
using Showlet.Core.Serialization;
using Showlet.Formats.Records.Formatting;
using Showlet.Formats.Records.Resolving;
using Showlet.Interaction.Variables;

namespace Showlet.Formats.Records.Readers;

/// <summary>Reads the document's variable list and leaves out the variables without a name and the empty entries.</summary>
public sealed class CustomShowletVariableListResolver : IRecordFormatter<List<VariableManager.ShowletVariable>>
{
    public static readonly CustomShowletVariableListResolver instance = new();

    private CustomShowletVariableListResolver()
    {
    }

    public void Serialize(Utf8JsonWriter writer, List<VariableManager.ShowletVariable>? value, ResolverChain chain) =>
        throw ReaderSteps.NoWrite(nameof(CustomShowletVariableListResolver));

    public List<VariableManager.ShowletVariable> Deserialize(ref Utf8JsonReader reader, ResolverChain chain)
    {
        if (reader.TokenType != JsonTokenType.StartArray)
        {
            // A value that is not an array, JSON null included, is passed over and gives an empty
            // list.
            reader.Skip();
            return [];
        }

        ResolverChain inner = ReaderChains.NonCustom;
        IRecordFormatter<VariableManager.ShowletVariable> formatter = inner.GetFormatterWithVerify<VariableManager.ShowletVariable>();
        var list = new List<VariableManager.ShowletVariable>();
        while (true)
        {
            // Each pass starts on the array start or on the last token of the entry before, so
            // every path through the loop must leave the reader at the end of its entry.
            RecordReading.Next(ref reader);
            if (reader.TokenType == JsonTokenType.EndArray)
            {
                break;
            }

            if (IsolatedRecords.LeftOutWhenNotARecord(ref reader, "variable"))
            {
                continue;
            }

            // Noted before the read moves the reader on: it tells a null written in the document,
            // which is kept for Clean, from a null result of a failed read, which is not added.
            bool empty = reader.TokenType == JsonTokenType.Null;
            if (IsolatedRecords.ReadOne(ref reader, "variable", (ref Utf8JsonReader r) => formatter.Deserialize(ref r, inner)) is { } variable)
            {
                list.Add(variable);
            }
            else if (empty)
            {
                list.Add(null!);
            }
        }

        // Runs backwards because RemoveAt shifts the later entries down; a forward loop would step
        // over the second of two adjacent nameless variables.
        for (int i = list.Count - 1; i >= 0; i--)
        {
            if (list[i] is not null && string.IsNullOrEmpty(list[i].variableName))
            {
                list.RemoveAt(i);
            }
        }

        // One empty entry costs only itself, not the whole document.
        return RecordEntries.Clean(list, "Episode data", null, "variables");
    }
}
