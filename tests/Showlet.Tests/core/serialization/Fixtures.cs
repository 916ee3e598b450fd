/*
 * Supplies the data classes that the serialization tests write to JSON and read back, each shaped
 * to bring out particular rules of the field walk. Attributes steer that walk: they name a key,
 * tie a field to an engine flag, or hand it to a serializer. Sample and its base gather many rules
 * in one object, while the holder classes isolate one kind of field. Expected JSON and field lists
 * in the tests depend on the names and declaration order here, so moving or renaming a field
 * changes their results.
 */
using System.Collections;
using Showlet.Core.Serialization;
using Showlet.Core.Serialization.Fields;
using Showlet.Interaction.Members;

namespace Showlet.Tests.Core.Serialization;

public enum Mood
{
    Calm = 0,
    /// <summary>
    /// The value 3 differs from the member's position, 1, so the two cannot be confused in a
    /// result.
    /// </summary>
    Busy = 3,
}

public class SharedPart
{
    [NamedMember]
    public string label = string.Empty;
}

public class SampleBase
{
    /// <summary>
    /// Private without Persisted, so the field list expected of Sample leaves it out despite
    /// NamedMember.
    /// </summary>
    [NamedMember]
    private int hidden = 7;

    [NamedMember]
    public int baseValue;

    [NamedMember]
    protected int guarded;

    /// <summary>
    /// Lets a test read the private value from outside.
    /// </summary>
    public int Hidden => hidden;

    public int Guarded
    {
        get => guarded;
        set => guarded = value;
    }
}

/// <summary>Every rule of the walk in one class: order, kinds, sharing, skipped and optional fields.</summary>
public class Sample : SampleBase
{
    [NamedMember]
    public Mood mood;

    [NamedMember]
    public float ratio;

    [NamedMember]
    public double precise;

    [NamedMember]
    public List<int> numbers = new();

    [NamedMember]
    public SharedPart? first;

    /// <summary>
    /// Has the same type as first, so one instance can sit in both fields.
    /// </summary>
    [NamedMember]
    public SharedPart? second;

    /// <summary>
    /// Declared as an interface, and absent from the expected field list.
    /// </summary>
    [NamedMember]
    public IComparable? anything;

    [NamedMember]
    [JSONOptional]
    public string? note;

    [NamedMember]
    [JsonKey("groupGameObjectName")]
    public string? groupSceneObjectName;

    /// <summary>
    /// Persisted brings this private field into the field list; notKept below differs only in
    /// lacking it.
    /// </summary>
    [NamedMember]
    [Persisted]
    private int kept;

    [NamedMember]
    private int notKept;

    [NamedMember]
    [JSONNoSerialize]
    public int skipped;

    public int Kept
    {
        get => kept;
        set => kept = value;
    }

    public int NotKept
    {
        get => notKept;
        set => notKept = value;
    }
}

public class FlagHolder
{
    /// <summary>
    /// Written while the export flag is off; exportOnly and mask take the opposite condition.
    /// </summary>
    [NamedMember]
    [JSONFlag(flag = SerializationEngine.ENGINEFLAG_EXPORT, serializeIfEqualTo = false)]
    public string? comments;

    [NamedMember]
    [JSONFlag(flag = SerializationEngine.ENGINEFLAG_EXPORT, serializeIfEqualTo = true)]
    public int exportOnly;

    [NamedMember]
    [BitArraySerialization(flag = SerializationEngine.ENGINEFLAG_EXPORT, serializeIfEqualTo = true)]
    public BitArray? mask;
}

public class BitsHolder
{
    [NamedMember]
    [BitArraySerialization(flag = SerializationEngine.ENGINEFLAG_EXPORT, serializeIfEqualTo = false)]
    public BitArray? bits;
}

public class ListHolder
{
    [NamedMember]
    public List<int> values = new();

    [NamedMember]
    public LinkedList<string> chain = new();

    [NamedMember]
    public int[] plain = [];
}

public class Descriptor : StandaloneObject
{
    [NamedMember]
    public string? title;
}

public class DerivedDescriptor : Descriptor
{
    [NamedMember]
    public int depth;
}

public class DescriptorHolder
{
    [NamedMember]
    public Descriptor? descriptor;

    [NamedMember]
    public Descriptor? again;
}

/// <summary>An asset reference that is read only when heavy assets load.</summary>
public sealed class FakeAssetSerializer : JSONSerializationAttribute, IAssetFieldSerializer
{
    public override SerializeType SerializeType
    {
        get => SerializeType.CustomSerialize;
        // The setter ignores its value, so the kind stays CustomSerialize whatever is assigned.
        set { }
    }

    /// <summary>
    /// Returns a fixed text that differs from the fields' initial "kept", which shows whether a
    /// read took place.
    /// </summary>
    public override object? deserialize(SerializationEngine engine, object? value, Type? hint) => "loaded";
}

public class WithCompanion
{
    [NamedMember]
    [FakeAssetSerializer]
    public string? image = "kept";

    /// <summary>
    /// Named after the field plus _JsonData, the pattern under which a raw reference is kept when
    /// heavy assets are skipped.
    /// </summary>
    [NamedMember]
    public object? image_JsonData;
}

public class WithoutCompanion
{
    [NamedMember]
    [FakeAssetSerializer]
    public string? image = "kept";
}

public class ReferenceHolder
{
    [NamedMember]
    [SceneObjectSerialization]
    public Showlet.Platform.Scene.SceneObject? target;
}
