using Showlet.Actions.Presentation.Audio;
using Showlet.Content.Exported;
using Showlet.Core.Serialization;
using Showlet.Interaction.Actions;
using Showlet.Interaction.Members;
using Showlet.Platform.Scene;

namespace Showlet.Actions.Presentation.Sounds;

/// <summary>
/// Mutes or unmutes the episode soundtrack itself when its trigger arrives; the soundtrack's channel is
/// left alone, so the setting holds until the next such action whatever that channel does.
/// </summary>
[CopiesPackedRecord(typeof(PackedMuteAction))]
public partial class MuteAction : TriggerAction
{
    [NamedMember]
    public int activateOn;

    /// <summary>Whether the soundtrack is heard after the trigger.</summary>
    [NamedMember]
    public bool audioEnabled;

    public override void getReceivedTriggers(ICollection<int> triggers)
    {
        base.getReceivedTriggers(triggers);
        triggers.Add(activateOn);
    }

    public override void FromPackedObjectOverwrite(object? packedRecord, SerializationEngine? engine)
    {
        if (packedRecord is PackedMuteAction record)
        {
            CopyPackedMembers(record, engine);
        }

        base.FromPackedObjectOverwrite(packedRecord, engine);
    }

    public override bool receiveTriggerChild(int triggerId)
    {
        if (triggerId != activateOn)
        {
            return base.receiveTriggerChild(triggerId);
        }

        if (PlayerAudioLinks.MovieAudioSource is { } soundtrack)
        {
            soundtrack.Mute = !audioEnabled;
        }
        else
        {
            EngineLog.Warning($"{DisplayText}: there is no soundtrack to {(audioEnabled ? "unmute" : "mute")}.");
        }

        return true;
    }
}
