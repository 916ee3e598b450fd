using Showlet.Core.Serialization.Tree;

namespace Showlet.Core.Serialization.Assets;

/// <summary>An asset reference to an asset kept in the episode's asset package; read like any asset reference.</summary>
[AttributeUsage(AttributeTargets.Field, Inherited = true)]
public class BundleAssetSerializer : AssetSerializer
{
    public BundleAssetSerializer(bool otherPropertyDoesDrawing = false)
        : base(otherPropertyDoesDrawing)
    {
    }

    public override JsonTreeNode? serialize(SerializationEngine engine, object? value) =>
        WriteReference(engine, value, bundle: true, withIndex: false);
}
