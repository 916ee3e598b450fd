namespace Showlet.Core.Serialization.Assets;

/// <summary>An animation controller asset: its reference also carries the index of its state table.</summary>
public interface IAnimationControllerAsset
{
}
