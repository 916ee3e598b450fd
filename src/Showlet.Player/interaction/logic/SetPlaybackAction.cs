using Showlet.Content.Exported;
using Showlet.Core.Serialization;
using Showlet.Interaction.Actions;
using Showlet.Interaction.Members;
using Showlet.Player;

namespace Showlet.Interaction.Logic;

/// <summary>Plays or pauses the video on its trigger, as the frame's deferred playback step.</summary>
[CopiesPackedRecord(typeof(PackedSetPlaybackAction))]
public sealed partial class SetPlaybackAction : TriggerAction
{
    [NamedMember]
    public int activateOn;

    [NamedMember]
    public bool playbackEnabled;

    public override void onCreated()
    {
        base.onCreated();

        // Above every default priority, so that a seek on the same trigger is delivered after it and
        // its step replaces this one.
        priority = int.MaxValue;
        isActionEnabled = true;
    }

    public override void getReceivedTriggers(ICollection<int> triggers)
    {
        base.getReceivedTriggers(triggers);
        triggers.Add(activateOn);
    }

    public override bool receiveTriggerChild(int triggerId)
    {
        if (triggerId != activateOn)
        {
            return false;
        }

        if (ShowletManager.Instance is { } manager)
        {
            manager.CurrentPlaybackTask = ApplyPlayback;
        }

        return true;
    }

    public override void FromPackedObjectOverwrite(object? packedRecord, SerializationEngine? engine)
    {
        if (packedRecord is PackedSetPlaybackAction record)
        {
            CopyPackedMembers(record, engine);
        }

        base.FromPackedObjectOverwrite(PackedTriggerFields.Of(packedRecord), engine);
    }

    private void ApplyPlayback()
    {
        ShowletPlayer? player = ShowletPlayer.Instance;
        if (player is null)
        {
            return;
        }

        player.setPlayback(playbackEnabled, true);
        if (!playbackEnabled)
        {
            // The decoder may already be a frame ahead; seeking to the playhead shows the frame paused on.
            player.gotoTime(player.currentTime, false);
        }
    }
}
