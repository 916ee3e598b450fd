/*
 * Looks up animation state tables by controller index and offers the package's assets as the
 * sprite package.
 */
using Showlet.Actions.Presentation.Animation;
using Showlet.Core.Serialization;

namespace Showlet.Content;

public partial class JsonExportedShowlet : IAnimationClipTables
{
    /// <summary>The animator controllers' state tables of the episode data, by controller index.</summary>
    public List<Dictionary<string, AnimationStateDescriptor>>? animationStateDescriptorDicts { get; set; }

    public IShowletPackage? spritePackage => assets;

    /// <summary>
    /// Takes whichever state the table enumerates first; without a table the result is null.
    /// </summary>
    public AnimationStateDescriptor? GetClipByIndex(int index) => GetClipDictByIndex(index)?.Values.FirstOrDefault();

    /// <summary>
    /// An unset list or an index outside it gives null instead of throwing.
    /// </summary>
    public Dictionary<string, AnimationStateDescriptor>? GetClipDictByIndex(int index) =>
        animationStateDescriptorDicts is { } tables && index >= 0 && index < tables.Count ? tables[index] : null;
}
