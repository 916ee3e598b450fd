using System.Numerics;
using Showlet.Interaction.FrameEvents;
using Showlet.Interaction.Members;
using Showlet.Interaction.Triggers;
using Showlet.Platform.Scene;

namespace Showlet.Interaction.Actions;

/// <summary>
/// The base of every action of an episode: a component on a scene object below a frame event's object.
/// It has a GUID and a priority, receives triggers while its frame event is active, can be enabled and
/// disabled by two triggers, runs frame hooks driven by its frame event and records the property changes
/// it makes in its frame event's object state, so they are undone when the frame event ends.
///
/// A concrete action overrides <see cref="getReceivedTriggers"/> and <see cref="getEmittedTriggers"/>
/// (calling the base), handles its own ids in <see cref="receiveTriggerChild"/>, starts and stops its
/// work in <see cref="onEnabled"/> and <see cref="onDisabled"/> (calling the base), runs per frame in
/// <see cref="Component.onFrameUpdate"/>, and reads its own packed fields after the base in
/// <see cref="FromPackedObjectOverwrite"/>. Its fields carry <see cref="NamedMemberAttribute"/>.
/// </summary>
public abstract partial class TriggerAction : Component, ITriggerBroadcaster, IActionTriggerReceiver
{
    /// <summary><see cref="onSceneStart"/> has run.</summary>
    [NamedMember]
    public bool hasStartRun;

    /// <summary>Identity in the GUID registry.</summary>
    [NamedMember]
    public string? GUID;

    [NamedMember]
    public bool stopTriggerPropagation;

    /// <summary>The frame event the action is attached to.</summary>
    [NamedMember]
    public FrameEvent? root_event;

    /// <summary>Activated with its frame event and not yet deactivated.</summary>
    [NamedMember]
    public bool IsActive { get; private set; }

    /// <summary>The receiver priority; also orders the actions of a frame event (higher first).</summary>
    [NamedMember]
    public int priority;

    /// <summary>Enabled: handles its own triggers and runs its frame hooks.</summary>
    [NamedMember]
    public bool isActionEnabled { get; protected set; }

    [NamedMember]
    public int enableOn;

    [NamedMember]
    public int disableOn;

    /// <summary>Enabled on each activation.</summary>
    [NamedMember]
    public bool initiallyEnabled = true;

    /// <summary>The phases whose failure was logged already (not part of the action's stored form).</summary>
    internal FaultPhases faultPhases { get; } = new();

    /// <summary>Authoring note, not used while playing.</summary>
    [NamedMember]
    public string? comments;

    /// <summary>World position of the action's object at the end of the previous frame.</summary>
    [NamedMember]
    public Vector3 lastPosition;

    /// <summary>World position sampled at the start of the current frame.</summary>
    [NamedMember]
    public Vector3 currentPosition;

    [NamedMember]
    public HashSet<string>? spriteNamesUsed;

    [NamedMember]
    public HashSet<string>? imageVariablesUsed;

    [NamedMember]
    public FrameEvent? evt;

    /// <summary>The episode's variable link manager while one exists.</summary>
    public static IActionVariableLinks? variableLinks
    {
        get => EpisodeScope.Current.Find<IActionVariableLinks>();

        // Set by the link manager as it is made and destroyed, or through the episode session.
        internal set => EpisodeScope.Current.Put(value);
    }

    /// <summary>The frame event runs the frame hooks, once per frame while the action is active and enabled.</summary>
    public override bool ReceivesEngineFrameUpdates => false;

    public bool StopTriggerPropagation
    {
        get => stopTriggerPropagation;
        set => stopTriggerPropagation = value;
    }

    public int receiverPriority => priority;

    string? IActionTriggerReceiver.GUID => GUID;

    /// <summary>The action's object's name and its type, for messages.</summary>
    public string DisplayText => (IsBound ? sceneObject.name : "(no object)") + " (" + GetType().Name + ")";

    public override string ToString() => DisplayText;
}
