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

    /// <summary>Hands the readers to the engine's chain set-up; called once at start-up, before <c>SerializationEngine.InitDeserializers</c>.</summary>
    public static void AddToSerializationEngine()
    {
        foreach (IRecordFormatter reader in All())
        {
            SerializationEngine.AddCustomReader(reader);
        }
    }
}
