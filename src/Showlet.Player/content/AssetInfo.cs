using Showlet.Interaction.FrameEvents;

namespace Showlet.Content;

/// <summary>
/// Authoring-side record of one asset: its manifest key and where it is used. Only the authoring
/// environment fills these; the player neither reads nor writes them.
/// </summary>
public class AssetInfo
{
    public AssetType type = AssetType.Unknown;

    public string? key;

    public object? asset;

    public List<FrameEvent> frameEvents = new();

    public string? assetPath;

    public string? assetPackPath;

    public bool forceIncludeInExport;

    public virtual ulong MemUsage => 0;
}
