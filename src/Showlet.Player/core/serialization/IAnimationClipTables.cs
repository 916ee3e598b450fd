using Showlet.Actions.Presentation.Animation;
using Showlet.Content;

namespace Showlet.Core.Serialization;

/// <summary>The loaded package's animation-state tables, one per animator controller, by controller index.</summary>
public interface IAnimationClipTables
{
    List<Dictionary<string, AnimationStateDescriptor>>? animationStateDescriptorDicts { get; set; }

    /// <summary>The package whose sprites the animation frames are looked up in.</summary>
    IShowletPackage? spritePackage { get; }

    /// <summary>The first state of the table at the index; none for an index outside the tables.</summary>
    AnimationStateDescriptor? GetClipByIndex(int index);

    /// <summary>The table at the index; none for an index outside the tables.</summary>
    Dictionary<string, AnimationStateDescriptor>? GetClipDictByIndex(int index);
}
