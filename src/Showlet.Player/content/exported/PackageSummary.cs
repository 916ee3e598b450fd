/*
 * Turns a package folder into a plain-text report for the command line. Run looks for the mode
 * switch and maps the result of Print to an exit code; Print reads the optional manifest, then the
 * required data document, and hands the parsed state to Write, which does the counting and
 * formatting. Both reads share one lazily composed resolver chain. A missing or unreadable
 * manifest just drops its line, while a missing or unreadable document ends the report with an
 * explanation on the normal output.
 */
using Showlet.Player.Chapters;
using System.Globalization;
using Showlet.Core.Files;
using Showlet.Formats.Records.Manifests;
using Showlet.Formats.Records.Readers;
using Showlet.Formats.Records.Resolving;

using Showlet.Player.Constants;

namespace Showlet.Content.Exported;

/// <summary>
/// A short text summary of an episode package: its versions, frame events, actions by kind, variables
/// and chapters. Behind the program's "--summary &lt;package folder&gt;" mode.
/// </summary>
public static class PackageSummary
{
    public const string Mode = "--summary";

    public const string ManifestFile = "smart_video_manifest.json";

    public const string DocumentPath = "assets/Data/Export_Data.json";

    /// <summary>
    /// Composed on the first read that needs it, so arguments asking for another mode never pay for
    /// it.
    /// </summary>
    private static readonly Lazy<ResolverChain> chain = new(() => RecordChains.ComposeDefault(DocumentReaders.All(), "summary"));

    /// <summary>
    /// Handles the summary mode: with <see cref="Mode"/> and a folder, prints the summary and answers the
    /// exit code (0 printed, 1 no data document, 2 no folder given); none when the arguments ask for another mode.
    /// </summary>
    public static int? Run(IReadOnlyList<string> args, TextWriter output, TextWriter errors)
    {
        // The match is exact and case-sensitive, may sit anywhere in the arguments, and takes the
        // first occurrence.
        int at = args.ToList().IndexOf(Mode);
        if (at < 0)
        {
            return null;
        }

        // The folder is the argument right after the switch: with "--summary" alone, at is 0 and 1
        // >= 1, so the answer is 2.
        if (at + 1 >= args.Count)
        {
            errors.WriteLine($"{Mode} needs a package folder.");
            return 2;
        }

        return Print(args[at + 1], output) ? 0 : 1;
    }

    /// <summary>Prints the summary of the package in <paramref name="folder"/>; false when it has no readable data document.</summary>
    public static bool Print(string folder, TextWriter output)
    {
        output.WriteLine($"Package: {folder}");
        ShowletManifest? manifest = ReadManifest(folder);
        if (manifest is not null)
        {
            output.WriteLine($"Package version: {manifest.version ?? "-"}, minimum player version: {manifest.minimumPlayerVersion ?? "-"}");
        }

        // The path check comes first because it also supplies documentPath for the existence test.
        if (!SafePaths.TryCombineInside(folder, DocumentPath, out string documentPath) || !File.Exists(documentPath))
        {
            output.WriteLine($"No episode data document at {DocumentPath}.");
            return false;
        }

        // The document copies its settings into the live ones; a tool run has no session that made them.
        ProjectSettings.instance ??= new ProjectSettings();
        byte[] document;
        try
        {
            document = Platform.Files.ConfinedFiles.ReadAllBytes(documentPath, Core.Files.FileLimits.DataDocument);
        }
        catch (IOException e)
        {
            output.WriteLine($"The episode data document is refused: {e.Message}");
            return false;
        }

        if (!PackedSaveState.TryRead(document, out PackedSaveState state, out Exception? failure, chain.Value))
        {
            output.WriteLine($"The episode data document could not be read; the episode would play without its data: {failure!.Message}");
            return false;
        }

        Write(state, output);
        return true;
    }

    /// <summary>The summary of a read document.</summary>
    public static void Write(PackedSaveState state, TextWriter output)
    {
        var invariant = CultureInfo.InvariantCulture;
        output.WriteLine($"Exported with {state.version ?? "-"} ({state.majorVersion}.{state.minorVersion}), minimum player version {state.minimumPlayerVersion ?? "-"}, export revision {state.exportRevision}");

        List<PackedFrameEvent?> events = state.evts ?? [];
        // Null entries count as placeholders too: 10 entries with 1 null and 2 marked ones print
        // as 7, with 3 left out.
        int placeholders = events.Count(e => e is null || e.isPlaceholder);
        output.WriteLine($"Frame events: {events.Count - placeholders}" + (placeholders > 0 ? $" ({placeholders} of another kind left out)" : string.Empty));

        // Ordinal sorting keeps the order of kinds the same under every culture.
        var byKind = new SortedDictionary<string, (int typed, int raw)>(StringComparer.Ordinal);
        int noAction = 0;
        foreach (PackedFrameEvent? frameEvent in events)
        {
            // A missing frame event, record or action list counts as empty. Placeholders are not
            // skipped, so any actions they hold are counted.
            foreach (BasePackedAction? action in frameEvent?.packedData?.actions ?? [])
            {
                if (action is null)
                {
                    noAction++;
                    continue;
                }

                // The stored type name wins; when it is null or empty, the class name of the
                // packed action stands in.
                string kind = action.___TYPE is { Length: > 0 } named ? named : action.GetType().Name;
                // For a kind not seen before this leaves counts at (0, 0), so the result needs no
                // test.
                byKind.TryGetValue(kind, out var counts);
                byKind[kind] = action.preferJsonData ? (counts.typed, counts.raw + 1) : (counts.typed + 1, counts.raw);
            }
        }

        output.WriteLine($"Actions: {byKind.Values.Sum(c => c.typed + c.raw)}" + (noAction > 0 ? $" ({noAction} entries without an action)" : string.Empty));
        foreach ((string kind, (int typed, int raw)) in byKind)
        {
            // Every kind here has at least one action, so (0, 0) cannot reach the first arm. For
            // example (3, 0) gives "typed", (0, 2) "raw map" and (3, 2) "3 typed, 2 raw map".
            string form = (typed, raw) switch
            {
                (_, 0) => "typed",
                (0, _) => "raw map",
                _ => $"{typed} typed, {raw} raw map",
            };
            output.WriteLine($"  {kind}: {typed + raw} ({form})");
        }

        var variables = state.variables ?? [];
        output.WriteLine($"Variables: {variables.Count}");
        foreach (var variable in variables)
        {
            output.WriteLine($"  {variable.variableName} ({variable.variableType}) = {variable.initialValue}");
        }

        ChapterInfo?[] chapters = state.chapters ?? [];
        output.WriteLine($"Chapters: {chapters.Count(c => c is not null)}");
        foreach (ChapterInfo? chapter in chapters)
        {
            if (chapter is not null)
            {
                // The stored value is preferred; a missing or non-text name falls back to the
                // chapter's own member.
                string name = chapter.storedFields?.GetValueOrDefault("name") as string ?? chapter.name;
                object? start = chapter.storedFields?.GetValueOrDefault("startTime") ?? chapter.startTime;
                output.WriteLine(string.Format(invariant, "  {0} at {1} ms", name, start));
            }
        }
    }

    private static ShowletManifest? ReadManifest(string folder)
    {
        if (!SafePaths.TryCombineInside(folder, ManifestFile, out string path) || !File.Exists(path))
        {
            return null;
        }

        try
        {
            ShowletManifest? manifest = RecordSerializer.Deserialize<ShowletManifest>(Package.PackageFiles.ReadBytes(path), chain.Value);
            manifest?.DropEmptyEntries(path);
            return manifest;
        }
        catch (Exception e) when (e is System.Text.Json.JsonException or IOException)
        {
            // Malformed JSON or a failed read is answered like an absent manifest, so Print still
            // goes on to the data document.
            return null;
        }
    }
}
