/*
 * Takes an object of the document whose type marker names project settings and copies four of its
 * fields into the shared ProjectSettings.instance. The caller gets null on every path that does
 * not throw, so the result shows only in that instance. It must be set before such an object is
 * read. Writing is refused.
 */
using System.Text.Json;
using Showlet.Formats.Records.Formatting;
using Showlet.Formats.Records.Resolving;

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

        // The reader is a struct, so this copy keeps the object's start; the marker search moves
        // the reader on, and both later paths need to begin again from here.
        Utf8JsonReader bookmark = reader;
        if (!ReaderSteps.TryFindFirstMarker(ref reader, out string? kindText))
        {
            return null;
        }

        if (!ReaderSteps.StartsWith(kindText, PROJECT_SETTINGS))
        {
            // Back at the opening brace, Skip passes the whole object, so the caller goes on after
            // it.
            reader = bookmark;
            reader.Skip();
            return null;
        }

        var fields = (Dictionary<string, object?>)ReaderSteps.ReadUntypedFrom(ref reader, bookmark)!;
        // Checked only once a settings object has been found, so a document without one can be
        // read with no live settings.
        ProjectSettings settings = ProjectSettings.instance
            ?? throw new InvalidOperationException("The project settings are read before the live settings exist.");
        // An absent key keeps the live value, while a present one that is not a number fails the
        // read.
        if (fields.TryGetValue(EXPORT_REVISION, out object? revision))
        {
            settings.exportRevision = Truncated(revision, EXPORT_REVISION);
        }

        // Unlike the numbers, a value of another type is ignored here and the live value stays.
        if (fields.TryGetValue(HAS_CLOSED_CAPTION, out object? captions) && captions is bool hasCaptions)
        {
            settings.HasClosedCaptioning = hasCaptions;
        }

        if (fields.TryGetValue(CUSTOM_AG_COMPRESSION, out object? compression) && compression is string text)
        {
            settings.CustomAgCompression = text;
        }

        if (fields.TryGetValue("playerUI", out object? playerUI))
        {
            settings.playerUI = (ProjectSettings.PlayerUI)Truncated(playerUI, "playerUI");
        }

        return null;
    }

    /// <summary>
    /// Untyped numbers arrive as doubles. The fraction is cut towards zero (3.9 gives 3, -3.9 gives
    /// -3), and the range is tested before the cast; NaN fails both comparisons and so throws.
    /// </summary>
    private static int Truncated(object? value, string key) =>
        value is double number && number >= int.MinValue && number <= int.MaxValue
            ? (int)Math.Truncate(number)
            : throw new JsonException($"The project settings' \"{key}\" is not a number.");
}
