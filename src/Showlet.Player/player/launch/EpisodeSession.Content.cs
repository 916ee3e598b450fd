using Showlet.Content;
using Showlet.Content.Exported;
using Showlet.Core.Guids;
using Showlet.Player.Constants;

namespace Showlet.Player.Launch;

public sealed partial class EpisodeSession
{
    public AddressableManager ObjectPackage => In(() => AddressableManager.Instance);

    public GUIDManager Identities => In(() => GUIDManager.Instance);

    /// <summary>
    /// The session's active source; choosing another tells the one before that it was let go of and
    /// the new one that it is active.
    /// </summary>
    public BaseShowletSource? ActiveSource
    {
        get => scope.Find<BaseShowletSource>();
        set => BaseShowletSource.activeSource = Accepted(value);
    }

    /// <summary>The session's package: the one a reader loaded, or one handed to the session without loading.</summary>
    public JsonExportedShowlet? Package
    {
        get => scope.Find<JsonExportedShowlet>();
        set => JsonExportedShowlet.current = Accepted(value);
    }

    /// <summary>The version of the session's package: read from its manifest as it loads, or handed to the session.</summary>
    public VersionIdentifier PackageVersion
    {
        get => IsCurrent ? JsonExportedShowlet.ShowletVersion : throw new InvalidOperationException("The episode session has ended; it has no package.");
        set => JsonExportedShowlet.ShowletVersion = Accepted(value);
    }

    /// <summary>
    /// The live project settings the episode's document copies its own into: made by the session
    /// controller as it starts, or handed to the session.
    /// </summary>
    public ProjectSettings? ProjectSettings
    {
        get => scope.Find<ProjectSettings>();
        set => scope.Put(Accepted(value));
    }

    /// <summary>The record of the episode's object package, which the document's record is copied into.</summary>
    public AddressableInfo ObjectPackageInfo
    {
        get => In(() => AddressableInfo.instance);
        set => scope.Put(Accepted(value));
    }

    /// <summary>Where a document header finds the episode's live links and channels: the running services, or sources handed to the session.</summary>
    public EpisodeLiveSources LiveSources
    {
        get => In(() => EpisodeLiveState.Sources);
        set => scope.Put(Accepted(value));
    }
}
