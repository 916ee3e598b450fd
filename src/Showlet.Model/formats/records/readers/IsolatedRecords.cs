using System.Globalization;
using System.Text.Json;
using Showlet.Core.Logging;
using Showlet.Formats.Records.Formatting;

namespace Showlet.Formats.Records.Readers;

/// <summary>
/// One record of a document's lists (an action, a frame event, a variable) whose own values do not fit
/// their keys (a text where a number belongs, a null for a flag) is left out with one warning naming it,
/// and the rest of the document is read; a document whose JSON itself is malformed still fails whole,
/// because skipping the record reads its JSON again.
/// </summary>
internal static class IsolatedRecords
{
    public const string RecordLeftOutMessage = "The {0} record {1} cannot be read and is left out; the rest of the episode plays. {2}";

    internal delegate T? Read<T>(ref Utf8JsonReader reader);

    internal delegate T? Read<T, TState>(ref Utf8JsonReader reader, TState state);

    internal static T? ReadOne<T>(ref Utf8JsonReader reader, string record, Read<T> read) =>
        ReadOne(ref reader, record, read, static (ref Utf8JsonReader r, Read<T> inner) => inner(ref r));

    /// <summary>
    /// The same with what the read needs passed along, so that a static read makes no closure: this runs
    /// for every action and frame event of a document.
    /// </summary>
    internal static T? ReadOne<T, TState>(ref Utf8JsonReader reader, string record, TState state, Read<T, TState> read)
    {
        Utf8JsonReader bookmark = reader;
        try
        {
            return read(ref reader, state);
        }
        catch (Exception e) when (e is JsonException or FormatterNotRegisteredException or InvalidCastException or FormatException
            && bookmark.TokenType == JsonTokenType.StartObject)
        {
            reader = bookmark;
            string name = NameOf(bookmark);
            reader.Skip();
            UserErrorReporter.Report(string.Format(CultureInfo.InvariantCulture, RecordLeftOutMessage, record, name, e.Message));
            return default;
        }
    }

    /// <summary>
    /// Leaves out, with the one warning, an entry of a record list that is a value of its own (a number,
    /// a text, a flag, a list) where a record belongs; true when the entry was such a value. A null entry
    /// is an empty entry, which the list's own reading reports.
    /// </summary>
    internal static bool LeftOutWhenNotARecord(ref Utf8JsonReader reader, string record)
    {
        if (reader.TokenType is JsonTokenType.StartObject or JsonTokenType.Null)
        {
            return false;
        }

        string found = string.Create(CultureInfo.InvariantCulture, $"It is {reader.TokenType} at byte {reader.TokenStartIndex}, not a record.");
        reader.Skip();
        UserErrorReporter.Report(string.Format(CultureInfo.InvariantCulture, RecordLeftOutMessage, record, "(no GUID)", found));
        return true;
    }

    private static string NameOf(Utf8JsonReader bookmark)
    {
        try
        {
            return RecordReading.TryPeekString(bookmark, "GUID"u8, out string? guid) && guid is not null ? guid
                : RecordReading.TryPeekString(bookmark, "uid"u8, out string? uid) && uid is not null ? uid
                : RecordReading.TryPeekString(bookmark, "variableName"u8, out string? name) && name is not null ? name
                : "(no GUID)";
        }
        catch (JsonException)
        {
            return "(no GUID)";
        }
    }
}
