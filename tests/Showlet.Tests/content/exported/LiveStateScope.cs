using Showlet.Actions.Presentation.Audio;
using Showlet.Content.Exported;
using Showlet.Formats.Records.Readers;

using Showlet.Player.Constants;

using Showlet.Interaction.Links;

namespace Showlet.Tests.Content.Exported;

/// <summary>Gives a test its own live player values for the document header, and puts the previous ones back.</summary>
internal sealed class LiveStateScope : IDisposable
{
    private readonly ProjectSettings? settings = ProjectSettings.instance;
    private readonly Func<List<VariableLink>?> links = EpisodeLiveState.variableLinks;
    private readonly Func<IEnumerable<Channel>?> channels = EpisodeLiveState.channels;
    private readonly AddressableInfo addressable = AddressableInfo.instance;

    public LiveStateScope(ProjectSettings? liveSettings, List<VariableLink>? liveLinks = null, List<Channel>? liveChannels = null)
    {
        ProjectSettings.instance = liveSettings;
        EpisodeLiveState.variableLinks = () => liveLinks;
        EpisodeLiveState.channels = () => liveChannels;
        AddressableInfo.instance = new AddressableInfo { bundleName = "live.bundle" };
    }

    public void Dispose()
    {
        ProjectSettings.instance = settings;
        EpisodeLiveState.variableLinks = links;
        EpisodeLiveState.channels = channels;
        AddressableInfo.instance = addressable;
    }
}
