using Showlet.Core.Serialization;
using Showlet.Formats.Records.Analytics;
using Showlet.Formats.Records.Formatting;

using Showlet.Player.Constants;

namespace Showlet.Formats.Records.Readers;

/// <summary>The custom readers of the default chain, in the order the chain asks them.</summary>
public static class DocumentReaders
{
    /// <summary>For <c>RecordChains.RegisterStandard</c> at start-up, and <c>RecordChains.ComposeDefault</c> in tools and tests.</summary>
    public static IRecordFormatter[] All() =>
    [
        CustomPackedFrameEventResolver.instance,
        CustomPackedTriggerActionResolver.instance,
        CustomChannelResolver.instance,
        CustomChapterInfoResolver.instance,
        ProjectSettingsResolver.instance,
        CustomAnalyticsEventDataResolver.instance,
        CustomShowletVariableListResolver.instance,
        CustomAddressableFrameEventFormatter.instance,
    ];

    /// <summary>
    /// <see cref="All"/> with the frame events read by helper threads (<see cref="FrameEventListReader"/>).
    /// No chain of the player uses it: on the episode documents measured, helpers cut the wall time by at
    /// most a third at three to four times the CPU time of the one-thread read (on one helper: no faster,
    /// half as much CPU again), and the cores they take belong to the decoder and the renderer.
    /// </summary>
    public static IRecordFormatter[] WithHelpers() => [.. All(), FrameEventListReader.instance];

    /// <summary>Hands the readers to the engine's chain set-up; called once at start-up, before <c>SerializationEngine.InitDeserializers</c>.</summary>
    public static void AddToSerializationEngine()
    {
        foreach (IRecordFormatter reader in All())
        {
            SerializationEngine.AddCustomReader(reader);
        }
    }
}
