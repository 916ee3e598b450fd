/*
 * Handles its trigger in two steps: receiveTriggerChild stores PerformSeek as the manager's
 * CurrentPlaybackTask, and the time is worked out when that task runs. OnLoad, the serialization
 * hooks and editor validation prepare the fields beforehand. The meaning of seekToTime follows
 * seekMode: a target, an offset, or the last known start of the sought frame event. The older flag
 * seekRelativeToCurrentTime overrules seekMode when data is read and is rewritten from it when
 * data is saved.
 */
using Showlet.Content.Exported;
using Showlet.Core.Guids;
using Showlet.Core.Serialization;
using Showlet.Interaction.Actions;
using Showlet.Interaction.FrameEvents;
using Showlet.Interaction.Members;
using Showlet.Interaction.Members.Annotations;
using Showlet.Interaction.Scheduling;
using Showlet.Platform.Scene;
using Showlet.Player;

namespace Showlet.Interaction.Logic;

/// <summary>
/// Seeks the video on its trigger (to a time, by an offset from the playhead, or to a frame event's
/// start) and then plays or pauses, as the frame's deferred playback step.
/// </summary>
[CopiesPackedRecord(typeof(PackedSeekAction))]
public sealed partial class SeekAction : TriggerAction
{
    public const string NoPlayerMessage = "ShowletPlayer instance is null.";

    [NamedMember]
    public int activateOn;

    [NamedMember]
    public bool playbackEnabled = true;

    /// <summary>Kept for older data, where it stood for the relative mode.</summary>
    [NamedMember]
    public bool seekRelativeToCurrentTime;

    [NamedMember]
    public SeekMode seekMode;

    /// <summary>The sought frame event's name, for authors.</summary>
    [NamedMember]
    public string feName = string.Empty;

    /// <summary>
    /// Identifies the frame event in FrameEvent mode. While it is empty, PerformSeek uses the
    /// stored seekToTime as it stands.
    /// </summary>
    [NamedMember]
    public string? soughtFrameEventGUID;

    /// <summary>Milliseconds: the target, or in relative mode the offset from the playhead.</summary>
    [NamedMember]
    [Timestamp(false)]
    public int seekToTime;

    public enum SeekMode
    {
        AbsoluteTime = 0,
        RelativeTime = 1,
        FrameEvent = 2,
    }

    /// <summary>The target; a write is snapped to the start of its video frame, and ignored without a player.</summary>
    public int SeekToTime
    {
        get => seekToTime;
        set
        {
            if (ShowletPlayer.Instance is { } player)
            {
                seekToTime = player.nearestFrameTime(value);
            }
        }
    }

    public override void onCreated()
    {
        base.onCreated();
        // One below the priority of SetPlaybackAction, so on a shared trigger this action is
        // delivered second and its task replaces the other's.
        priority = int.MaxValue - 1;
    }

    public void setSeekTimeToCurrentTimestamp()
    {
        if (ShowletPlayer.Instance is { } player)
        {
            seekToTime = player.nearestFrameTime();
        }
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
            return base.receiveTriggerChild(triggerId);
        }

        // There is one task slot, so a later assignment replaces an earlier one. Without a manager
        // nothing is scheduled, yet the trigger still counts as handled.
        if (ShowletManager.Instance is { } manager)
        {
            manager.CurrentPlaybackTask = PerformSeek;
        }

        return true;
    }

    public override void OnLoad()
    {
        ShowletPlayer? player = ShowletPlayer.Instance;
        if (player is null)
        {
            EngineLog.Error(NoPlayerMessage, this);
            return;
        }

        // An offset is no position in the video, so it cannot be snapped here; PerformSeek snaps
        // the sum once the playhead is known.
        if (seekMode == SeekMode.RelativeTime)
        {
            return;
        }

        seekToTime = FrameEventManager.Instance.GetSeekTimeSnappedToFrameEvent(player.verifyFrameTime(seekToTime),
            out bool frameEventPlays);
        if (!frameEventPlays)
        {
            // Changes the field itself, so later seeks by this action pause as well.
            playbackEnabled = false;
        }
    }

    public override void onDeserialize()
    {
        base.onDeserialize();
        if (seekRelativeToCurrentTime)
        {
            seekMode = SeekMode.RelativeTime;
        }
    }

    public override void onSerialize()
    {
        base.onSerialize();
        // Cleared first so that FrameEvent mode is saved with the flag off; a flag left on would
        // turn the mode into RelativeTime at the next load.
        seekRelativeToCurrentTime = false;
        switch (seekMode)
        {
            case SeekMode.AbsoluteTime:
            case SeekMode.RelativeTime:
                // The two time modes do not use a frame event, so its name and GUID are dropped
                // from the saved data.
                feName = string.Empty;
                soughtFrameEventGUID = null;
                seekRelativeToCurrentTime = seekMode == SeekMode.RelativeTime;
                break;
            case SeekMode.FrameEvent when !string.IsNullOrEmpty(soughtFrameEventGUID):
                // Stores the event's current start, so the saved time follows an event that has
                // been moved.
                seekToTime = SoughtFrameEventStart();
                break;
        }
    }

    public override void onEditorValidate()
    {
        base.onEditorValidate();
        if (ShowletPlayer.Instance is { isPlayerReady: true })
        {
            // Assigning the field to its own property runs the setter, which snaps the value to a
            // frame. This waits for a ready player.
            SeekToTime = seekToTime;
        }
    }

    public override void FromPackedObjectOverwrite(object? packedRecord, SerializationEngine? engine)
    {
        if (packedRecord is PackedSeekAction record)
        {
            CopyPackedMembers(record, engine);
            seekMode = record.seekMode;
            // Tested after the mode is copied, so the older flag wins over the record's seekMode.
            if (seekRelativeToCurrentTime)
            {
                seekMode = SeekMode.RelativeTime;
            }
        }

        base.FromPackedObjectOverwrite(PackedTriggerFields.Of(packedRecord), engine);
    }

    /// <summary>The deferred step: find the time, seek, then set playback (a veto may refuse it).</summary>
    private void PerformSeek()
    {
        ShowletPlayer? player = ShowletPlayer.Instance;
        if (player is null)
        {
            return;
        }

        FrameEventManager scheduler = FrameEventManager.Instance;
        int time = seekToTime;
        bool play = playbackEnabled;
        if (seekMode == SeekMode.FrameEvent && !string.IsNullOrEmpty(soughtFrameEventGUID))
        {
            time = SoughtFrameEventStart();
            seekToTime = time;
        }
        else if (seekMode == SeekMode.RelativeTime)
        {
            // With the playhead at 12000 and an offset of -5000, 7000 is what gets snapped. The
            // result stays in locals: writing it to seekToTime would destroy the offset for the
            // next trigger.
            time = scheduler.GetSeekTimeSnappedToFrameEvent(seekToTime + player.currentTime, out bool frameEventPlays);
            play = playbackEnabled && frameEventPlays;
        }

        // The seek comes before the playback change, so playing or pausing applies at the new
        // position.
        player.gotoTime(time, scheduler.WillAnEventChangeStateAtTime(time));
        player.setPlayback(play, true);
    }

    /// <summary>
    /// Gives 0 when the GUID is null, unknown or belongs to something other than a FrameEvent, so
    /// such a seek goes to time 0.
    /// </summary>
    private int SoughtFrameEventStart() =>
        soughtFrameEventGUID is not null && GUIDManager.Instance.GetByUID(soughtFrameEventGUID) is FrameEvent fe ? fe.startTime : 0;
}
