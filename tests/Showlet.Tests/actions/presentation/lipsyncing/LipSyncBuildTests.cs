/*
 * Builds a frame event from a LipSync record through the episode builder and checks that the
 * fields of that untyped record reach the finished action, including its renderer's sorting order.
 */
using Showlet.Actions.Presentation.LipSyncing;
using Showlet.Content.Exported;
using Showlet.Interaction.FrameEvents;
using Showlet.Tests.Content.Building;
using Showlet.Tests.Formats.Records.Readers;

namespace Showlet.Tests.Actions.Presentation.LipSyncing;

public sealed class LipSyncBuildTests : BuildFixture
{
    [Fact]
    public void TheEpisodeBuilderMakesALipSyncFromItsUntypedRecord()
    {
        BasePackedAction? record = DocumentChains.Read<BasePackedAction>("""
            {"___TYPE":"LipSync","___gameObject":"face","GUID":"mouth-1","playOnTrigger":"Talk_00000051","sortingLayer":4,
             "words":[{"word":"HHAH LOW","startTime":100,"endTime":300}],"phonemes":[{"phoneme":"HHAH"}]}
            """);
        // With this flag set, the builder fills the action from the JSON itself instead of from
        // typed record fields.
        Assert.True(record!.preferJsonData);

        FrameEvent frameEvent = Build(Record("face", 0, 1000, record));

        LipSync mouth = Assert.Single(frameEvent.childActions.OfType<LipSync>());
        Assert.Equal(("mouth-1", 0x51, 4), (mouth.GUID, mouth.playOnTrigger, mouth.renderer.sortingOrder));
        Assert.Equal("HHAH LOW", Assert.Single(mouth.words).word);
        Assert.NotNull(mouth.audioSource);
    }
}
