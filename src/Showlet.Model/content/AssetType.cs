namespace Showlet.Content;

/// <summary>The kind of an authoring-side asset record.</summary>
public enum AssetType
{
    Unknown = 0,
}
