/*
 * Applies one chosen operation to audio channels looked up by name when a trigger arrives.
 * getReceivedTriggers reports the trigger id; receiveTriggerChild compares incoming ids with it
 * and calls performAction, which turns channelAction into a delegate that actOnChannels runs on
 * the named channels. FromPackedObjectOverwrite fills the settings from a packed record, so it has
 * to run before a trigger can act on them.
 */
using Showlet.Actions.Presentation.Audio;
using Showlet.Content.Exported;
using Showlet.Core.Serialization;
using Showlet.Interaction.Actions;
using Showlet.Interaction.Members;
using Showlet.Interaction.Members.Annotations;
using Showlet.Platform.Scene;

namespace Showlet.Actions.Presentation.Sounds;

/// <summary>Stops, mutes, unmutes or fades a list of named channels when its trigger arrives.</summary>
[CopiesPackedRecord(typeof(PackedControlSoundChannelAction))]
public partial class ControlSoundChannelAction : TriggerAction
{
    public enum ControlChannelEnum
    {
        Stop = 0,
        Mute = 1,
        Unmute = 2,
        Volume = 3,
    }

    [NamedMember]
    public int activateOnTrigger;

    [NamedMember]
    public ControlChannelEnum channelAction;

    /// <summary>Curve of a volume fade.</summary>
    [NamedMember]
    public Easing.EasingType interpolation = Easing.EasingType.Instant;

    /// <summary>Target volume of a fade; the channel clamps it to 0..1.</summary>
    [NamedMember]
    public float volume;

    /// <summary>Fade duration in seconds of game time.</summary>
    [NamedMember]
    public float time = 1f;

    [NamedMember]
    [Channel]
    public List<string> whichChannels = new();

    public override void getReceivedTriggers(ICollection<int> triggers)
    {
        base.getReceivedTriggers(triggers);
        triggers.Add(activateOnTrigger);
    }

    public override void FromPackedObjectOverwrite(object? packedRecord, SerializationEngine? engine)
    {
        if (packedRecord is PackedControlSoundChannelAction record)
        {
            CopyPackedMembers(record, engine);
            // Shares the record's list instead of copying it, so a change through either shows in
            // both. A null list becomes empty because actOnChannels calls ToArray on it.
            whichChannels = record.whichChannels ?? new List<string>();
        }

        // Outside the type check, so null or another kind of record still reaches the base.
        base.FromPackedObjectOverwrite(packedRecord, engine);
    }

    public override bool receiveTriggerChild(int triggerId)
    {
        if (triggerId != activateOnTrigger)
        {
            return base.receiveTriggerChild(triggerId);
        }

        performAction();
        // Reports the trigger as handled even when the list is empty and no channel was touched.
        return true;
    }

    public void performAction()
    {
        // A value outside the four cases does nothing. Only Volume reads interpolation, volume and
        // time.
        switch (channelAction)
        {
            case ControlChannelEnum.Stop:
                actOnChannels(c => c.Interrupt());
                break;
            case ControlChannelEnum.Mute:
                actOnChannels(c => c.Mute());
                break;
            case ControlChannelEnum.Unmute:
                actOnChannels(c => c.Unmute());
                break;
            case ControlChannelEnum.Volume:
                actOnChannels(c => c.SetVolumeOverTime(interpolation, volume, time));
                break;
        }
    }

    /// <summary>Runs the operation on each named channel in list order; an empty name names no channel and is passed over.</summary>
    public void actOnChannels(Action<Channel> operation)
    {
        ArgumentNullException.ThrowIfNull(operation);
        // Loops over a snapshot, so an operation may change whichChannels meanwhile. Duplicates
        // are kept: "a", "", "a" runs the operation twice on a and logs one warning.
        foreach (string? name in whichChannels.ToArray())
        {
            if (string.IsNullOrEmpty(name))
            {
                EngineLog.Warning($"{DisplayText} lists a channel without a name; it was passed over.");
                continue;
            }

            operation(AudioManager.instance[name]);
        }
    }
}
