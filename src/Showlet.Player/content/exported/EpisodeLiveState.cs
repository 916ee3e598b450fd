using Showlet.Actions.Presentation.Audio;
using Showlet.Core.Serialization;
using Showlet.Formats.Records.Readers;
using Showlet.Player;

using Showlet.Interaction.Links;

namespace Showlet.Content.Exported;

/// <summary>
/// The values of the running player that a document header takes for the keys it lacks. The services
/// that own them (version resource, link manager, audio manager) set these sources when they start.
/// </summary>
public static class EpisodeLiveState
{
    /// <summary>The version this player reports, written major.minor-tag.</summary>
    public static VersionIdentifier playerVersion { get; set; } = new(2, 3, "0");

    /// <summary>The lowest player version this player accepts content for.</summary>
    public static string minimumPlayerVersion { get; set; } = "2.3";

    /// <summary>The link manager's live list, or none while there is no link manager.</summary>
    public static Func<List<VariableLink>?> variableLinks { get; set; } = static () =>
        Interaction.Links.VariableToPropertyManager.Instance?.variableLinks
            .Select(l => new VariableLink { triggerActionGUID = l.triggerActionGUID, propertyPath = l.propertyPath, variableName = l.variableName })
            .ToList();

    /// <summary>The audio manager's channels, or none while there is no audio manager.</summary>
    public static Func<IEnumerable<Channel>?> channels { get; set; } = static () => AudioManager.instance.Channels;

    /// <summary>Makes the reflective engine a document read uses; a factory answering none reads without one.</summary>
    public static Func<IPackedDocumentEngine?> engineFactory { get; set; } = static () => new ReflectiveDocumentEngine(new SerializationEngine());
}
