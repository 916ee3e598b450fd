using Showlet.Content;

namespace Showlet.Tests.Core.Serialization.Assets;

/// <summary>An episode source with a package manifest's minimum player version; it has no authoring project.</summary>
internal sealed class VersionedSource : BaseShowletSource, IContentVersionSource
{
    public VersionedSource(string? minimumPlayerVersion) => MinimumPlayerVersion = minimumPlayerVersion;

    public string? MinimumPlayerVersion { get; }

    public override string GetPath(ShowletFolderScope scope, ShowletFolder folder) => throw new NotSupportedException();

    public new string? getMinimumPlayerVersion() => MinimumPlayerVersion;
}
