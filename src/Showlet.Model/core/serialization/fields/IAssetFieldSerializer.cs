namespace Showlet.Core.Serialization.Fields;

/// <summary>
/// Marks the field serializers of heavy asset references. While the engine's "SkipBigAssets" flag is set
/// the engine does not read such a field: it stores the raw value in the companion field named after it
/// with "_JsonData" appended, and the asset is read from there when the heavy assets load.
/// </summary>
public interface IAssetFieldSerializer
{
}
