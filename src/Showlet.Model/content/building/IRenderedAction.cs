namespace Showlet.Content.Building;

/// <summary>
/// An action that draws: once every action of the episode exists, these are laid out in depth in the
/// order of their frame events and objects, so that later ones sit nearer the camera.
/// </summary>
public interface IRenderedAction
{
}
