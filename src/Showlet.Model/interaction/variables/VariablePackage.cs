using Showlet.Content;
using Showlet.Platform.Scene;

namespace Showlet.Interaction.Variables;

/// <summary>
/// The loaded episode package as variables see it (its data folder and sprite caches); none while no
/// package is loaded. Set by the content loader when it loads and unloads a package; it belongs to
/// the episode, so the next one never sees it.
/// </summary>
public static class VariablePackage
{
    public static IShowletPackage? current
    {
        get => EpisodeScope.Current.Find<IShowletPackage>();

        // Set by the loader, or through the episode session, never behind the session's back.
        internal set => EpisodeScope.Current.Put(value);
    }
}
