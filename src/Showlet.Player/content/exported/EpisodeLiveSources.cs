using Showlet.Actions.Presentation.Audio;
using Showlet.Formats.Records.Readers;
using Showlet.Interaction.Links;

namespace Showlet.Content.Exported;

/// <summary>
/// Where a document header finds the episode's live links and channels for the keys it lacks: the
/// link manager's list and the audio manager's channels of the running episode.
/// </summary>
public sealed record EpisodeLiveSources
{
    /// <summary>The running services' own.</summary>
    public static EpisodeLiveSources Running { get; } = new();

    /// <summary>The link manager's live list, or none while there is no link manager.</summary>
    public Func<List<VariableLink>?> VariableLinks { get; init; } = static () =>
        Interaction.Links.VariableToPropertyManager.Instance?.variableLinks
            .Select(l => new VariableLink { triggerActionGUID = l.triggerActionGUID, propertyPath = l.propertyPath, variableName = l.variableName })
            .ToList();

    /// <summary>The audio manager's channels, or none while there is no audio manager.</summary>
    public Func<IEnumerable<Channel>?> Channels { get; init; } = static () => AudioManager.instance.Channels;
}
