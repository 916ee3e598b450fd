using Showlet.Content.Exported;
using Showlet.Core.Serialization;
using Showlet.Core.Serialization.Fields;
using Showlet.Core.Serialization.Triggers;
using Showlet.Formats.Records.Analytics;
using Showlet.Interaction.Actions;
using Showlet.Interaction.Members;
using Showlet.Interaction.Triggers;

namespace Showlet.Player.Analytics;

/// <summary>The episode authors' own analytics: on its trigger the action reports an authored event with its metric pairs.</summary>
[CopiesPackedRecord(typeof(PackedAnalyticsAction))]
public partial class AnalyticsAction : TriggerAction
{
    public const string FallbackSeparator = " - ";

    [NamedMember]
    [TriggerSerialization]
    public int captureMetricsOn;

    /// <summary>The authored event name; when empty, the frame event's and the trigger's names stand in.</summary>
    [NamedMember]
    [FallbackSerialization(nameof(GetFallbackIdentifier))]
    public string? actionIdentifier;

    [NamedMember]
    public List<AnalyticsMetricItem>? analyticsMetricItems = new();

    public override void FromPackedObjectOverwrite(object? packedRecord, SerializationEngine? engine)
    {
        if (packedRecord is PackedAnalyticsAction record)
        {
            CopyPackedMembers(record, engine);
        }

        base.FromPackedObjectOverwrite(packedRecord, engine);
    }

    public override void getReceivedTriggers(ICollection<int> triggers)
    {
        base.getReceivedTriggers(triggers);
        triggers.Add(captureMetricsOn);
    }

    public override bool receiveTriggerChild(int triggerId)
    {
        bool handled = base.receiveTriggerChild(triggerId);
        if (triggerId != captureMetricsOn)
        {
            return handled;
        }

        string name = string.IsNullOrEmpty(actionIdentifier) ? GetFallbackIdentifier() : actionIdentifier;
        AnalyticsManager.SendEvent(new AuthoredAnalyticsEvent(name, analyticsMetricItems));
        return true;
    }

    /// <summary>"{frame event} - {trigger}", from the parent frame event's name and the trigger's display name.</summary>
    public string GetFallbackIdentifier()
    {
        string frameEventName = (root_event ?? evt) is { } parent && parent.IsBound ? parent.sceneObject.name : string.Empty;
        return frameEventName + FallbackSeparator + TriggerEngine.Instance.getTriggerName(captureMetricsOn);
    }
}
