namespace Showlet.Formats.Records.Manifests;

/// <summary>The metadata of one sprite atlas: one entry per sprite name. Run-time members live in other parts of this class.</summary>
public partial class SpriteAtlasMeta
{
    public string? version;

    public Dictionary<string, SpriteMeta>? entries;
}
