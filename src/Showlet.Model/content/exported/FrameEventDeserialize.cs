using Showlet.Formats.Records.Formatting;

namespace Showlet.Content.Exported;

/// <summary>One stored frame event: its settings, its packed actions and the tree of objects it owns.</summary>
[GeneratedFormatter]
public class FrameEventDeserialize
{
    /// <summary>Set only in the form the reflective writer produces; the live event is then rebuilt by that engine.</summary>
    public string? ___QUALIFIEDTYPE;

    public string? ___TYPE;

    /// <summary>Id of the object that carries the frame event; none or empty: the first entry of <see cref="gameobjs"/>.</summary>
    public string? ___gameObject;

    public string? TriggerOnStart;

    public string? TriggerOnEnd;

    public bool playbackEnabled;

    public bool skippableFrameEvent;

    public string? activateVariable;

    public bool disableMultiTouch;

    /// <summary>Asset descriptors, each a map with its own "___TYPE".</summary>
    public List<object?>? assetsUsed;

    public string? groupGameObjectName;

    /// <summary>The frame event's GUID.</summary>
    public string? uid;

    public int startTime;

    public int endTime;

    public bool loop;

    public string? onLoop;

    public string? startLoopingOn;

    public string? stopLoopingOn;

    public int triggerPriority;

    /// <summary>The packed actions; kinds that give no action stand as none entries in their places.</summary>
    public List<BasePackedAction?>? actions;

    public List<FauxSceneObject>? gameobjs;
}
