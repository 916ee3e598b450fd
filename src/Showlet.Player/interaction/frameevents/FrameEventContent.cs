using Showlet.Content;

namespace Showlet.Interaction.FrameEvents;

/// <summary>Finds the frame-event services of the active episode source.</summary>
public static class FrameEventContent
{
    /// <summary>The active source's frame-event services; none without an active source or when it offers none.</summary>
    public static IFrameEventContent? Active => BaseShowletSource.activeSource as IFrameEventContent;

    /// <summary>An active source exists and it is writable.</summary>
    public static bool ActiveShowletIsWritable => Active?.IsWritable ?? false;
}
