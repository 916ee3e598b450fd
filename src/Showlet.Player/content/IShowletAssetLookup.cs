using Showlet.Interaction.FrameEvents;

namespace Showlet.Content;

/// <summary>
/// The asset lookups of the loaded package that asset references are resolved through. The loaded
/// package (<see cref="JsonExportedShowlet.current"/>) offers them; a package that does not resolves
/// nothing.
/// </summary>
public interface IShowletAssetLookup
{
    /// <summary>
    /// The asset under a manifest key, looked for first among the frame event's assets. For a sprite
    /// type the default sprite stands in for a missing key (never none); a missing texture and any other
    /// type (sounds load with their actions) give none.
    /// </summary>
    object? GetAssetByKey(FrameEvent? frameEvent, string key, Type? type);

    /// <summary>The animation-state descriptor of that index in the document's state tables, or none.</summary>
    object? GetClipByIndex(int index);
}
