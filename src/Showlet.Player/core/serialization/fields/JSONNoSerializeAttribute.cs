namespace Showlet.Core.Serialization.Fields;

/// <summary>The field is neither written nor read.</summary>
public sealed class JSONNoSerializeAttribute : JSONSerializationAttribute
{
    public override SerializeType SerializeType
    {
        get => SerializeType.NoSerialize;
        set { }
    }
}
