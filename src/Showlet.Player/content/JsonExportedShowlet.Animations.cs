using Showlet.Actions.Presentation.Animation;
using Showlet.Core.Serialization;

namespace Showlet.Content;

// Explicit, so that the package's own asset lookups keep their names and shapes.
public partial class JsonExportedShowlet : IAnimationClipTables
{
    private List<Dictionary<string, AnimationStateDescriptor>>? animatorControllers;

    List<Dictionary<string, AnimationStateDescriptor>>? IAnimationClipTables.animationStateDescriptorDicts
    {
        get => animatorControllers;
        set => animatorControllers = value;
    }

    IShowletPackage? IAnimationClipTables.spritePackage => assets;

    AnimationStateDescriptor? IAnimationClipTables.GetClipByIndex(int index) => ClipTable(index)?.Values.FirstOrDefault();

    Dictionary<string, AnimationStateDescriptor>? IAnimationClipTables.GetClipDictByIndex(int index) => ClipTable(index);

    /// <summary>The state table of one animator controller; none for an index outside the list.</summary>
    private Dictionary<string, AnimationStateDescriptor>? ClipTable(int index) =>
        animatorControllers is { } tables && index >= 0 && index < tables.Count ? tables[index] : null;
}
