using Showlet.Actions.Presentation.Audio;
using Showlet.Core.Serialization;
using Showlet.Formats.Records.Readers;
using Showlet.Platform.Scene;
using Showlet.Player;

using Showlet.Interaction.Links;

namespace Showlet.Content.Exported;

/// <summary>
/// The values of the running player that a document header takes for the keys it lacks: the player's
/// versions, and the episode session's links and channels (<see cref="EpisodeLiveSources"/>).
/// </summary>
public static class EpisodeLiveState
{
    /// <summary>The version this player reports, written major.minor-tag.</summary>
    public static VersionIdentifier playerVersion { get; } = new(2, 3, "0");

    /// <summary>The lowest player version this player accepts content for.</summary>
    public static string minimumPlayerVersion { get; } = "2.3";

    /// <summary>The link manager's live list, or none while there is no link manager.</summary>
    public static Func<List<VariableLink>?> variableLinks => Sources.VariableLinks;

    /// <summary>The audio manager's channels, or none while there is no audio manager.</summary>
    public static Func<IEnumerable<Channel>?> channels => Sources.Channels;

    /// <summary>Makes the reflective engine a document read uses; a factory answering none reads without one.</summary>
    public static Func<IPackedDocumentEngine?> engineFactory { get; } = static () => new ReflectiveDocumentEngine(new SerializationEngine());

    /// <summary>Where the episode session's links and channels come from: the running services, unless the session was handed others.</summary>
    public static EpisodeLiveSources Sources => EpisodeScope.Current.Find<EpisodeLiveSources>() ?? EpisodeLiveSources.Running;
}
