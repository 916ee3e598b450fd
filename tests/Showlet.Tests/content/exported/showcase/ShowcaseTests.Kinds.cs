using System.Text.Json.Nodes;
using Showlet.Content.Exported;
using Showlet.Formats.Records.Readers;
using Showlet.Tests.Formats.Records.Readers;

namespace Showlet.Tests.Content.Exported.Showcase;

/// <summary>
/// The showcase holds an action of every kind the player builds, and every one of them is built into a
/// live action when the scripted child plays it through the desktop wiring (the same play as the
/// other showcase tests: one play per process, see <see cref="ShowcasePlaythrough"/>).
/// </summary>
public sealed partial class ShowcaseTests
{
    // The one kind the player builds that the kind table does not name: its record stays an untyped map.
    private static readonly string[] KindsOutsideTheTable = ["LipSync"];

    [ShowcaseFact]
    public void TheDocumentHasAnActionOfEveryKindThePlayerBuilds()
    {
        // A kind whose record the reader skips (a debugging helper of the authoring tool) builds nothing.
        IEnumerable<string> built = CustomPackedTriggerActionResolver.KindTexts
            .Where(kind => DocumentChains.Read<BasePackedAction>($$"""{"___TYPE":"{{kind}}"}""") is not null)
            .Concat(KindsOutsideTheTable);

        Assert.Empty(built.Except(DocumentKinds()));
    }

    [ShowcaseFact]
    public void EveryKindOfTheDocumentBecomesALiveActionInThePlay()
    {
        // The older names of two kinds build the kind of their newer name, the first of its number in the table.
        string LiveName(string kind) =>
            CustomPackedTriggerActionResolver.KindOf(kind) is int number and >= 0
                ? CustomPackedTriggerActionResolver.KindTexts.First(k => CustomPackedTriggerActionResolver.KindOf(k) == number)
                : kind;

        Assert.Empty(DocumentKinds().Select(LiveName).Except(run.LiveKinds));
    }

    private static HashSet<string> DocumentKinds()
    {
        var document = JsonNode.Parse(File.ReadAllText(Path.Combine(ShowcaseEpisode.Folder(), "assets", "Data", "Export_Data.json")))!;
        return document["evts"]!.AsArray()
            .SelectMany(e => e!["actions"]!.AsArray())
            .Select(a => (string)a!["___TYPE"]!)
            .ToHashSet(StringComparer.Ordinal);
    }
}
