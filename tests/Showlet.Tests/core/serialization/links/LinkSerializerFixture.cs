/*
 * Prepares what the link and variable serializer tests share: registered deserializers, one plain
 * and one exporting engine, and helpers that parse JSON text into plain objects. Derived tests set
 * the session's source or settings as they need, and Dispose clears both before the base fixture
 * tears down the scene.
 */
using Showlet.Player.Constants;
using Showlet.Content;
using Showlet.Core.Serialization;
using Showlet.Core.Serialization.Assets;
using Showlet.Core.Serialization.Links;
using Showlet.Formats.Records.Readers;
using Showlet.Tests.Interaction.Links;
using Showlet.Player.Launch;

namespace Showlet.Tests.Core.Serialization.Links;

/// <summary>Variables and links in a scene, engines for plain and export writes, and no asset hooks left behind.</summary>
public abstract class LinkSerializerFixture : LinkFixture
{
    protected LinkSerializerFixture()
    {
        SerializationEngine.InitDeserializers();
        Export.setFlag(SerializationEngine.ENGINEFLAG_EXPORT, true);
    }

    protected SerializationEngine Engine { get; } = new();

    protected SerializationEngine Export { get; } = new();

    protected static object? Parse(string json) =>
        Showlet.Formats.Records.Resolving.RecordSerializer.Deserialize<object>(json,
            Showlet.Formats.Records.Resolving.RecordChains.ComposeNonCustom());

    /// <summary>
    /// The cast requires a JSON object at the top level; an array or a number would throw here.
    /// </summary>
    protected static Dictionary<string, object?> Map(string json) => (Dictionary<string, object?>)Parse(json)!;

    public override void Dispose()
    {
        // EpisodeSession.Current outlives the test instance, so values left here would reach the
        // next test.
        EpisodeSession.Current.ActiveSource = null;
        EpisodeSession.Current.ProjectSettings = null;
        base.Dispose();
    }

    /// <summary>A source of the authoring project that has one picture.</summary>
    protected sealed class ProjectSource : BaseShowletSource, IProjectAssetSource
    {
        public Dictionary<string, object> Assets { get; } = new(StringComparer.Ordinal);

        public override string GetPath(ShowletFolderScope scope, ShowletFolder folder) => throw new NotSupportedException();

        /// <summary>
        /// An unknown path gives null instead of throwing, and the requested type is ignored.
        /// </summary>
        public object? LoadAsset(string projectPath, Type? type) => Assets.GetValueOrDefault(projectPath);
    }
}
