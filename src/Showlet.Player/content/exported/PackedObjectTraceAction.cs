using Showlet.Actions.Touch;
using Showlet.Actions.Touch.Tracing;
using Showlet.Formats.Records.Formatting;

namespace Showlet.Content.Exported;

/// <summary>
/// The stored form of the action of the same name without the prefix. Members are the live action's serialized
/// fields under the same names; those listed here carry constructor defaults other than zero, false or none.
/// </summary>
[GeneratedFormatter]
public class PackedObjectTraceAction : PackedRenderedAction
{
    public float textureAlpha = 0.2f;

    public bool touchPassThrough;

    public PackedCollider2D? hitArea;

    /// <summary>Image reference of the traced picture.</summary>
    public Dictionary<string, object?>? sprite;

    public PackedPath? path;

    /// <summary>Stored value of the live action's enumeration (0: Forward).</summary>
    [ReadAs(typeof(ObjectTraceAction.TraceDirection))]
    public int traceDirection;

    public float paintRadiusInUnits = 0.2f;

    public float detectRadiusInUnits = 0.2f;

    public int zOrder;

    public bool continuousTracing = true;

    /// <summary>Percent, 0 to 100.</summary>
    public float goalPercentage;

    /// <summary>Trigger texts.</summary>
    public string? onTouchOutsidePathTrigger;

    public string? onReachPercentageTrigger;

    public string? onComplete;

    public string? resetOn;

    public string? onStartTrace;

    public string? onStopTrace;

    /// <summary>Stored value of the live action's enumeration (0: Seconds).</summary>
    [ReadAs(typeof(ObjectTraceAction.AutoCompleteType))]
    public int autoCompleteType;

    public float autoCompleteInput = 1f;

    public string? autoCompleteOn;

    public string? onAutoCompleteFinish;

    /// <summary>Reference to the scene object that follows the stroke.</summary>
    public Dictionary<string, object?>? traceSprite;

    public bool autoRotateSprite;

    /// <summary>The authored path: its nodes in order (only position and type are taken) and whether it closes.</summary>
    [GeneratedFormatter]
    public class PackedPath
    {
        public List<ObjectTraceNode>? list;

        public bool isClosed;
    }
}
