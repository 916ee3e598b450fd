namespace Showlet.Core.Serialization.Assets;

/// <summary>
/// An owner of an image field that may take its picture from an image variable instead (the display
/// image action and its image choices). Export writes leave such a field out while the variable is used.
/// </summary>
public interface IImageVariableChoice
{
    bool usesImageVariableInsteadOfSprite { get; }

    /// <summary>Whether the value is the image that the variable replaces.</summary>
    bool IsReplacedImage(object? value);
}
