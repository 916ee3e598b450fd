/*
 * Copies the settings object of a document into ProjectSettings.instance and returns null on every
 * path that does not throw. Deserialize first looks ahead for a type marker, then rewinds and
 * reads the whole object into a dictionary, from which it takes four keys. The live settings must
 * exist by then, or the read throws. A key missing from the document leaves the live value as it
 * was.
 */
using System.Globalization;
using System.Text.Json;
using Showlet.Core.Logging;
using Showlet.Formats.Records.Formatting;
using Showlet.Formats.Records.Resolving;

using Showlet.Player.Constants;

namespace Showlet.Formats.Records.Readers;

/// <summary>
/// Reads the document's project settings into the live settings and yields no record, so the document's
/// own member is always none after a read.
/// </summary>
public sealed class ProjectSettingsResolver : IRecordFormatter<ProjectSettings>
{
    public const string TYPE = "___TYPE";
    public const string QUALIFIED_TYPE = "___QUALIFIEDTYPE";
    public const string PROJECT_SETTINGS = "ProjectSettings";
    public const string EXPORT_REVISION = "exportRevision";
    public const string HAS_CLOSED_CAPTION = "HasClosedCaptioning";
    public const string CUSTOM_AG_COMPRESSION = "CustomAgCompression";

    public static readonly ProjectSettingsResolver instance = new();

    private ProjectSettingsResolver()
    {
    }

    public void Serialize(Utf8JsonWriter writer, ProjectSettings? value, ResolverChain chain) =>
        throw ReaderSteps.NoWrite(nameof(ProjectSettingsResolver));

    public ProjectSettings? Deserialize(ref Utf8JsonReader reader, ResolverChain chain)
    {
        if (reader.TokenType != JsonTokenType.StartObject)
        {
            reader.Skip();
            return null;
        }

        // The reader is a struct, so this copy holds the position of the object start for the
        // rewinds below.
        Utf8JsonReader bookmark = reader;
        if (!ReaderSteps.TryFindFirstMarker(ref reader, out string? kindText))
        {
            // Without a marker the search has already walked to the object end, so nothing is left
            // to skip.
            return null;
        }

        // Only the start of the text is compared, so a longer name that begins with
        // "ProjectSettings" passes too, while a null marker fails.
        if (!ReaderSteps.StartsWith(kindText, PROJECT_SETTINGS))
        {
            reader = bookmark;
            reader.Skip();
            return null;
        }

        // This moves the reader to the end of the object, so the returns below need no skip of
        // their own.
        var fields = (Dictionary<string, object?>)ReaderSteps.ReadUntypedFrom(ref reader, bookmark)!;
        ProjectSettings settings = ProjectSettings.instance
            ?? throw new InvalidOperationException("The project settings are read before the live settings exist.");

        // Every value is checked before any is taken, so settings that cannot be read are left out whole
        // rather than half taken, and cost only themselves.
        int? exportRevision, playerUI;
        try
        {
            // An absent key gives null and is not an error, but a key present with a JSON null
            // reaches Truncated, which throws, and then no setting is taken.
            exportRevision = fields.TryGetValue(EXPORT_REVISION, out object? revision) ? Truncated(revision, EXPORT_REVISION) : null;
            playerUI = fields.TryGetValue("playerUI", out object? ui) ? Truncated(ui, "playerUI") : null;
        }
        catch (JsonException e)
        {
            UserErrorReporter.Report(string.Format(CultureInfo.InvariantCulture, IsolatedRecords.RecordLeftOutMessage, "project settings", "(no GUID)", e.Message));
            return null;
        }

        if (exportRevision is { } takenRevision)
        {
            settings.exportRevision = takenRevision;
        }

        // A value of another type is ignored here without a report, unlike the two numbers above,
        // which reject the whole object.
        if (fields.TryGetValue(HAS_CLOSED_CAPTION, out object? captions) && captions is bool hasCaptions)
        {
            settings.HasClosedCaptioning = hasCaptions;
        }

        if (fields.TryGetValue(CUSTOM_AG_COMPRESSION, out object? compression) && compression is string text)
        {
            settings.CustomAgCompression = text;
        }

        if (playerUI is { } takenUI)
        {
            settings.playerUI = (PlayerUI)takenUI;
        }

        return null;
    }

    /// <summary>
    /// Accepts only a double within the int range and drops the fraction towards zero: 2.9 gives 2
    /// and -2.9 gives -2. NaN fails both comparisons and throws like a text would.
    /// </summary>
    private static int Truncated(object? value, string key) =>
        value is double number && number >= int.MinValue && number <= int.MaxValue
            ? (int)Math.Truncate(number)
            : throw new JsonException($"The project settings' \"{key}\" is not a number.");
}
