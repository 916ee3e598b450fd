/*
 * Keeps a frame event's times, flags and trigger ids as plain values, so they can be read while
 * its scene object is not loaded. The active state is the exception: it is asked of the frame
 * event found on the loaded object. Times set through the properties are snapped by the player,
 * while the fields take values as given.
 */
using System.Globalization;
using System.Numerics;
using Showlet.Interaction.Members;
using Showlet.Interaction.Variables;
using Showlet.Platform.Scene;
using Showlet.Player;

namespace Showlet.Interaction.FrameEvents;

/// <summary>A plain descriptor of a frame event kept in an on-demand asset package.</summary>
public sealed class AddressableFrameEvent : IFrameEventActivation
{
    public const string SetIsActiveMessage = "Cannot set IsActive on AddressableFrameEvent {0} to {1}";

    /// <summary>The loaded object; none until set.</summary>
    [NamedMember]
    public SceneObject? sceneObject;

    [NamedMember]
    public FrameEvent? frameEvent;

    [NamedMember]
    public string objectTemplateName = string.Empty;

    [NamedMember]
    public bool playbackEnabled;

    [NamedMember]
    public int startTime = -1;

    [NamedMember]
    public int endTime = -1;

    [NamedMember]
    public bool skippableFrameEvent;

    [NamedMember]
    public string? activateVariable;

    [NamedMember]
    public Vector3 position;

    [NamedMember]
    public List<int> triggerIDs = new();

    public int StartTime
    {
        get => startTime;
        set
        {
            // Without a player there is nothing to snap to, so the write is dropped and the old
            // time stays, -1 if none was set.
            if (ShowletPlayer.Instance is { } player)
            {
                startTime = player.nearestFrameTime(value);
            }
        }
    }

    public int EndTime
    {
        get => endTime;
        set
        {
            // Snapped on its own, with no comparison against startTime.
            if (ShowletPlayer.Instance is { } player)
            {
                endTime = player.nearestFrameTime(value);
            }
        }
    }

    /// <summary>The active state of the loaded object's frame event; false without one. It cannot be written.</summary>
    public bool IsActive
    {
        get
        {
            if (sceneObject is null)
            {
                return false;
            }

            // The component found is kept for later reads; while none is found, each read looks
            // again.
            frameEvent ??= sceneObject.GetComponent<FrameEvent>();
            return frameEvent?.IsActive ?? false;
        }
        // Logs an error and changes nothing; it does not throw.
        set => EngineLog.Error(string.Format(CultureInfo.InvariantCulture, SetIsActiveMessage, objectTemplateName, value));
    }

    public bool IsPlaybackEnabled => playbackEnabled;

    /// <summary>
    /// An event that is not skippable never reads the variable. A skippable one is skipped while
    /// its flag is false and plays once the flag is true.
    /// </summary>
    public bool WillBeSkipped => skippableFrameEvent && !VariableManager.GetFlagVariableValue(activateVariable ?? string.Empty);
}
