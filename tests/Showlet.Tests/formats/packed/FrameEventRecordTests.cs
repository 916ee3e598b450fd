/*
 * Pins how frame events and the scene objects in them are read and written. Scene objects can be
 * read but not written, while a frame event goes both ways and keeps its list positions.
 */
using Showlet.Content.Exported;
using Showlet.Formats.Records.Resolving;
using Showlet.Tests.Formats.Records.Readers;

namespace Showlet.Tests.Formats.Packed;

public class FrameEventRecordTests
{
    [Fact]
    public void ASceneObjectWithOnlyAnIdAndXKeepsZeroScaleAndEmptyLists()
    {
        // Scale stays at 0 when absent, not 1, and both lists are empty instead of null, so
        // callers can walk them directly.
        FauxSceneObject entry = DocumentChains.Read<FauxSceneObject>("""{"id":"a","x":1}""")!;

        Assert.Equal(("a", 1f, 0f, 0f, 0f, 0f), (entry.id, entry.x, entry.y, entry.sX, entry.sY, entry.rot));
        Assert.Empty(entry.children!);
        Assert.Empty(entry.packedActions!);
    }

    [Fact]
    public void ASceneObjectCanNeverBeWritten() =>
        Assert.ThrowsAny<Exception>(() => DocumentChains.Write(new FauxSceneObject { id = "a" }));

    [Fact]
    public void AFrameEventWithEmptyListsWritesThemAsEmptyArrays()
    {
        // Empty lists must come out as [] and not null. Only the start and end of the text are
        // compared.
        string written = DocumentChains.Write(new FrameEventDeserialize { actions = [], gameobjs = [], uid = "u" }, RecordChains.ComposeNonCustom());

        Assert.StartsWith("""{"___QUALIFIEDTYPE":null,"___TYPE":null,"___gameObject":null,"TriggerOnStart":null""", written);
        Assert.EndsWith(""","triggerPriority":0,"actions":[],"gameobjs":[]}""", written);
    }

    [Fact]
    public void AFrameEventKeepsNoActionEntriesInPlace()
    {
        FrameEventDeserialize data = DocumentChains.Read<FrameEventDeserialize>(
            """{"actions":[{"___TYPE":"SparkleAction"},{"___TYPE":"TriggerTester"},{"___TYPE":"GoalAction"}],"assetsUsed":[{"___TYPE":"AtlasAssetInfo","metaInfoPackPath":"Atlas/a.json"}]}""")!;

        // The middle kind yields no action but still occupies index 1, so "GoalAction" stays at
        // index 2. Dropping the null would shift every later entry.
        Assert.Equal(["SparkleAction", null, "GoalAction"], data.actions!.Select(a => a?.___TYPE));
        // Used assets are read as untyped maps, hence the cast and the lookup by key.
        Assert.Equal("Atlas/a.json", ((Dictionary<string, object?>)data.assetsUsed![0]!)["metaInfoPackPath"]);
    }
}
