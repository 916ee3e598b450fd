using Showlet.Formats.Records.Catalogue;

namespace Showlet.Player.Menu;

/// <summary>One pending check of an installed package against its remote manifest.</summary>
public sealed class EnqueuedDownloadVersionCheck(ShowletMetadata metadata, Action<bool> callback)
{
    public ShowletMetadata metadata { get; } = metadata;

    public Action<bool> callback { get; } = callback;
}
