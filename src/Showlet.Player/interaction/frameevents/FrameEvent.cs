using Showlet.Interaction.Actions;
using Showlet.Interaction.Members;
using Showlet.Interaction.Members.Annotations;
using Showlet.Interaction.State;
using Showlet.Interaction.Triggers;
using Showlet.Platform.Rendering;
using Showlet.Platform.Scene;

namespace Showlet.Interaction.FrameEvents;

/// <summary>
/// A timed group of actions on the video timeline: between its start and end it is active, and so are
/// the trigger actions on the objects below its own. It owns its actions, kept in priority order, and its
/// object state, which is reset at both ends so its objects show their authored values. The scheduler
/// switches it on and off and runs its frame steps; an exception in one action is logged with its phase
/// and the other actions go on.
/// </summary>
public abstract partial class FrameEvent : Component, ITriggerBroadcaster, IFrameEventTriggerReceiver,
    IFrameEventActivation, IObjectStateOwner
{
    // The times and the heavy-asset state are written through properties that note each change, so that
    // the look-ahead window can keep an index of them without reading every event each frame.
    private int storedStartTime = -1;
    private int storedEndTime = -1;
    private bool storedSkippable;
    private bool storedLoadingInProgress;
    private bool storedLoaded;

    /// <summary>Name and GUID of the group object that holds the frame event's object.</summary>
    [NamedMember]
    public string? groupSceneObjectName;

    [NamedMember]
    public EventObjectsState currentState { get; private set; } = new();

    /// <summary>Start on the video timeline in milliseconds; -1 is unset.</summary>
    [NamedMember]
    [Timestamp(false)]
    public int startTime
    {
        get => storedStartTime;
        set
        {
            if (value != storedStartTime)
            {
                storedStartTime = value;
                FrameEventChanges.Note(this);
            }
        }
    }

    /// <summary>End on the video timeline in milliseconds; -1 is unset.</summary>
    [NamedMember]
    [Timestamp(false)]
    public int endTime
    {
        get => storedEndTime;
        set
        {
            if (value != storedEndTime)
            {
                storedEndTime = value;
                FrameEventChanges.Note(this);
            }
        }
    }

    /// <summary>Broadcast once the event and its actions are active.</summary>
    [NamedMember]
    public int TriggerOnStart;

    /// <summary>Broadcast when the event is deactivated, while its actions are still active.</summary>
    [NamedMember]
    public int TriggerOnEnd;

    /// <summary>False makes the event a pausing event: the video pauses at its start.</summary>
    [NamedMember]
    public bool playbackEnabled;

    /// <summary>At its end the video jumps back to its start.</summary>
    [NamedMember]
    [CustomLabel("Initially Loop")]
    public bool loop;

    /// <summary>Looping is armed now: set from <see cref="loop"/> on each activation, cleared on deactivation.</summary>
    [NamedMember]
    public bool isLooping = true;

    /// <summary>Broadcast when the video jumps back for a loop.</summary>
    [NamedMember]
    public int onLoop;

    [NamedMember]
    public int startLoopingOn;

    [NamedMember]
    public int stopLoopingOn;

    [NamedMember]
    public int triggerPriority;

    [NamedMember]
    public bool skippableFrameEvent
    {
        get => storedSkippable;
        set
        {
            if (value != storedSkippable)
            {
                storedSkippable = value;
                FrameEventChanges.Note(this);
            }
        }
    }

    /// <summary>Name of the Flag variable that keeps a skippable event.</summary>
    [NamedMember]
    public string? activateVariable;

    /// <summary>The touch router gives the event's actions one finger at a time.</summary>
    [NamedMember]
    public bool disableMultiTouch;

    [NamedMember]
    public List<TriggerAction>? actionsUsingVariableFilenameForAssets;

    /// <summary>A heavy-asset load was started.</summary>
    [NamedMember]
    public bool areBigAssetsLoadingInProgress
    {
        get => storedLoadingInProgress;
        set
        {
            if (value != storedLoadingInProgress)
            {
                storedLoadingInProgress = value;
                FrameEventChanges.Note(this);
            }
        }
    }

    /// <summary>That load was made blocking.</summary>
    [NamedMember]
    public bool areBigAssetsLoadingBlocking;

    /// <summary>The task still building the event's actions; none once all are built.</summary>
    [NamedMember]
    public object? actionDeserialization;

    [NamedMember]
    public bool areBigAssetsLoaded
    {
        get => storedLoaded;
        set
        {
            if (value != storedLoaded)
            {
                storedLoaded = value;
                FrameEventChanges.Note(this);
            }
        }
    }

    [NamedMember]
    public HashSet<string>? spriteNamesUsed;

    [NamedMember]
    public List<SpriteRenderer>? spriteRenderers;

    [NamedMember]
    public HashSet<string>? imageVariablesUsed;

    [NamedMember]
    public List<TriggerAction> childActions { get; } = new();

    /// <summary>The frame event's GUID.</summary>
    [NamedMember]
    public string? uid;

    [NamedMember]
    public bool IsActive { get; set; }

    /// <summary>The episode's debug overlay of active frame events while one exists.</summary>
    public static IActiveFrameEventOverlay? overlay
    {
        get => EpisodeScope.Current.Find<IActiveFrameEventOverlay>();

        // Set by the overlay as it is made and destroyed.
        internal set => EpisodeScope.Current.Put(value);
    }

    public List<TriggerAction> ChildActions => childActions;

    public string? UID => uid;

    public bool AreBigAssetsLoaded => areBigAssetsLoaded;

    public bool NeedBigAssetsStartLoading => !areBigAssetsLoadingInProgress && !areBigAssetsLoaded;

    public bool IsLooping => isLooping;

    public int receiverPriority => triggerPriority;

    /// <summary>Always false; a frame event never stops a delivery.</summary>
    public bool StopTriggerPropagation
    {
        get => false;
        set
        {
        }
    }

    /// <summary>Frame steps come from the scheduler, not from the scene.</summary>
    public override bool ReceivesEngineFrameUpdates => false;

    int IFrameEventTriggerReceiver.startTime => startTime;

    int IFrameEventTriggerReceiver.endTime => endTime;

    bool IFrameEventTriggerReceiver.playbackEnabled => playbackEnabled;

    string? IFrameEventTriggerReceiver.uid => uid;

    public string DisplayName => IsBound ? sceneObject.name : GetType().Name;

    public override string ToString() => DisplayName;
}
