/*
 * Overwrites three values of the shared EpisodeSession.Current in its constructor and writes the
 * earlier ones back in Dispose, so a test wraps its reads in a using declaration.
 */
using Showlet.Actions.Presentation.Audio;
using Showlet.Content.Exported;
using Showlet.Formats.Records.Readers;

using Showlet.Player.Constants;
using Showlet.Player.Launch;

using Showlet.Interaction.Links;

namespace Showlet.Tests.Content.Exported;

/// <summary>Hands the episode session a test's own live player values for the document header, and puts the previous ones back.</summary>
internal sealed class LiveStateScope : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so these three hold the earlier values
    /// before anything is overwritten.
    /// </summary>
    private readonly ProjectSettings? settings = EpisodeSession.Current.ProjectSettings;
    private readonly EpisodeLiveSources sources = EpisodeSession.Current.LiveSources;
    private readonly AddressableInfo addressable = EpisodeSession.Current.ObjectPackageInfo;

    public LiveStateScope(ProjectSettings? liveSettings, List<VariableLink>? liveLinks = null, List<Channel>? liveChannels = null)
    {
        EpisodeSession session = EpisodeSession.Current;
        session.ProjectSettings = liveSettings;
        // The session gets functions, not lists. A list the caller left out is answered as null,
        // not as an empty list.
        session.LiveSources = new EpisodeLiveSources { VariableLinks = () => liveLinks, Channels = () => liveChannels };
        session.ObjectPackageInfo = new AddressableInfo { bundleName = "live.bundle" };
    }

    public void Dispose()
    {
        EpisodeSession session = EpisodeSession.Current;
        session.ProjectSettings = settings;
        session.LiveSources = sources;
        session.ObjectPackageInfo = addressable;
    }
}
