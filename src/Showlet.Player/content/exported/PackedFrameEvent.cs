namespace Showlet.Content.Exported;

/// <summary>One frame event of the document: its kind and its stored record, with the start time kept beside them.</summary>
public partial class PackedFrameEvent
{
    public PackedFrameEvent(FrameEventKind? actualType, FrameEventDeserialize? packedData)
    {
        this.actualType = actualType;
        this.packedData = packedData;
        startTime = packedData?.startTime ?? 0;
    }

    /// <summary>A stand-in for a list entry of no known kind, with an empty record.</summary>
    public static PackedFrameEvent Placeholder() => new(FrameEventKind.Placeholder, new FrameEventDeserialize());

    /// <summary>Milliseconds of episode time.</summary>
    public int startTime;

    /// <summary>The kind the record named, the placeholder marker, or none for a "SingleFrameEvent..." text naming no kind.</summary>
    public FrameEventKind? actualType { get; set; }

    public FrameEventDeserialize? packedData { get; set; }

    public bool isPlaceholder => actualType?.isPlaceholder == true;
}
