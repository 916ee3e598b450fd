/*
 * Checks how type names found in JSON are turned into registered kinds, and how a type is matched
 * to its serializer and its field list. Name lookups go through overloads of
 * GetQualifiedTypeOrType that take a name, a parsed map or a pair of texts. Kinds must be
 * registered in SerialKinds before they resolve, and misses are cached, so the order of
 * registration and lookup matters. The small classes around the tests exist only to be looked up.
 */
using Showlet.Actions.Touch;
using Showlet.Actions.Touch.Capture;
using Showlet.Content;
using Showlet.Core.Serialization;
using Showlet.Core.Serialization.Fields;
using Showlet.Platform.Rendering;
using Showlet.Platform.Scene;
using Showlet.Player.Launch;

namespace Showlet.Tests.Core.Serialization;

/// <summary>
/// Needs no members: only its simple name counts, as the kind that the name
/// SetVisualOrderActionEntry must lead to.
/// </summary>
public class OrderInLayerActionEntry
{
}

/// <summary>
/// Derives from a type that has its own serializer, to show that this match does not extend to
/// subclasses.
/// </summary>
public class NodePathVariant : NodePath
{
}

public class TypeResolutionTests : SerializationFixture
{
    /// <summary>
    /// Registers in the static constructor, so the kind is known before any row of Names is tried.
    /// </summary>
    static TypeResolutionTests() => SerialKinds.Register<OrderInLayerActionEntry>();

    /// <summary>
    /// Pairs a name with the kind it must give, or null. A foreign namespace or assembly does not
    /// prevent a match: "Authoring.Tool.Sample, Assembly-CSharp, ..." still gives Sample through
    /// its simple name. Framework types give null even when fully qualified, since a name is
    /// matched against registered kinds and not against whatever the runtime could load.
    /// </summary>
    public static TheoryData<string, Type?> Names => new()
    {
        { "Sample", typeof(Sample) },
        { "SaveImageAction", typeof(CaptureImageAction) },
        { "CaptureImageAction", typeof(CaptureImageAction) },
        { "DrawingAction", typeof(Showlet.Actions.Touch.Drawing.DrawingAction) },
        { "SetVisualOrderActionEntry", typeof(OrderInLayerActionEntry) },
        { "ObjectTraceNode+NodeType", null },
        { "Showlet.Tests.Core.Serialization.Sample", typeof(Sample) },
        { typeof(Sample).AssemblyQualifiedName!, typeof(Sample) },
        { "Authoring.Tool.Sample, Assembly-CSharp, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null", typeof(Sample) },
        { "Some.Other.ObjectTraceNode, OtherModule", typeof(ObjectTraceNode) },
        { "System.Diagnostics.Process, System.Diagnostics.Process, Version=10.0.0.0", null },
        { "System.IO.FileInfo", null },
        { "Process", null },
        { "System.Collections.Generic.List`1[[System.String, System.Private.CoreLib]], System.Private.CoreLib", null },
        { "", null },
    };

    [Theory]
    [MemberData(nameof(Names))]
    public void Names_resolve_only_to_our_own_kinds(string name, Type? expected)
    {
        Assert.Equal(expected, SerializationEngine.GetQualifiedTypeOrType(name));
    }

    [Fact]
    public void A_map_with_only_the_qualified_marker_has_a_marker_but_resolves_nothing()
    {
        var map = Map($"{{\"___QUALIFIEDTYPE\":\"{Q<Sample>()}\"}}");

        // Having a marker and resolving it are separate questions: the qualified text names a
        // registered kind, yet a map without ___TYPE gives null and a warning.
        Assert.True(SerializationEngine.HasQualifiedTypeOrType(map));
        Assert.Null(SerializationEngine.GetQualifiedTypeOrType(map));
        Assert.Contains(Log.OfKind(EngineLogKind.Warning), e => e.Text == "Type name was not found.");
    }

    /// <summary>
    /// The third row decides the order: both texts name a registered kind, and the qualified one
    /// wins, giving Sample and not SharedPart.
    /// </summary>
    [Theory]
    [InlineData("", "Sample", typeof(Sample))]
    [InlineData("Authoring.Sample, Assembly-CSharp", "", typeof(Sample))]
    [InlineData("Authoring.Sample, Assembly-CSharp", "SharedPart", typeof(Sample))]
    public void A_packed_record_resolves_its_qualified_text_first(string qualified, string simple, Type expected)
    {
        Assert.Equal(expected, SerializationEngine.GetQualifiedTypeOrType(qualified, simple));
    }

    [Fact]
    public void A_packed_record_without_type_texts_resolves_nothing()
    {
        Assert.Null(SerializationEngine.GetQualifiedTypeOrType("", ""));
        Assert.Contains(Log.OfKind(EngineLogKind.Warning), e => e.Text == "input was null");
    }

    [Fact]
    public void The_package_component_table_answers_only_while_a_package_is_loaded()
    {
        // Without a package the name Transform is unknown. This miss must not hide the answer
        // expected once the package is set.
        Assert.Null(SerializationEngine.GetQualifiedTypeOrType("Transform"));

        EpisodeSession.Current.Package = new JsonExportedShowlet();
        try
        {
            Assert.Equal(typeof(Transform), SerializationEngine.GetQualifiedTypeOrType("Transform"));
            Assert.Equal(typeof(SpriteRenderer), SerializationEngine.GetQualifiedTypeOrType("SpriteRenderer"));
        }
        finally
        {
            // The session outlives the test and this class's fixture does not reset the package,
            // so it is cleared even when an assertion fails.
            EpisodeSession.Current.Package = null;
        }
    }

    [Fact]
    public void A_miss_is_remembered_until_a_kind_is_registered()
    {
        // Relies on LateKind being unregistered so far; registering it elsewhere earlier would
        // break this first assertion.
        Assert.Null(SerializationEngine.GetQualifiedTypeOrType("LateKind"));
        Assert.True(SerializationEngine.qualifiedTypeCache.ContainsKey("LateKind"));

        // Registration has to displace the remembered miss, or the next lookup would still answer
        // null.
        SerialKinds.Register<LateKind>();

        Assert.Equal(typeof(LateKind), SerializationEngine.GetQualifiedTypeOrType("LateKind"));
    }

    [Fact]
    public void A_hostile_framework_type_in_a_document_builds_nothing()
    {
        var map = Map("{\"___TYPE\":\"Process\",\"___QUALIFIEDTYPE\":\"System.Diagnostics.Process, System.Diagnostics.Process\",\"StartInfo\":{}}");

        // Read directly, an unknown kind throws. Read as a field, below, the same failure is
        // logged and the field becomes null.
        Assert.Throws<SerializationEngineException>(() => Engine.deserializeObject(map, null));

        // Starts with a descriptor, so the null checked afterwards must have been put there by the
        // read.
        var holder = new DescriptorHolder { descriptor = new Descriptor() };
        Engine.deserializeFields(new Dictionary<string, object?> { ["descriptor"] = map }, holder);

        Assert.Null(holder.descriptor);
        Assert.Contains(Log.OfKind(EngineLogKind.Exception), e => e.Text.Contains("kind is not known", StringComparison.Ordinal));
    }

    /// <summary>
    /// Gives the serializer expected for each type, or null for none. List&lt;int&gt; and int[]
    /// share the list serializer. NodePath matches exactly, so NodePathVariant gets none, whereas
    /// DerivedDescriptor is matched through its base class StandaloneObject.
    /// </summary>
    public static TheoryData<Type, Type?> GenericLookups => new()
    {
        { typeof(List<int>), typeof(IListGenericSerializer) },
        { typeof(List<Sample>), typeof(IListGenericSerializer) },
        { typeof(int[]), typeof(IListGenericSerializer) },
        { typeof(LinkedList<string>), typeof(LinkedListSerialization) },
        { typeof(NodePath), typeof(NodePathSerialization) },
        { typeof(NodePathVariant), null },
        { typeof(DerivedDescriptor), typeof(StandaloneObjectSerialization) },
        { typeof(Sample), null },
        { typeof(string), null },
    };

    [Theory]
    [MemberData(nameof(GenericLookups))]
    public void getGenericSerializer_matches_by_exact_key_then_registry_order(Type type, Type? expected)
    {
        Assert.Equal(expected, SerializationEngine.getGenericSerializer(type)?.GetType());
    }

    [Fact]
    public void A_class_field_serializer_is_inherited_by_derived_classes()
    {
        Assert.IsType<JSONNoSerializeAttribute>(SerializationEngine.getSerializationAttribute(typeof(DerivedSkipped)));
        Assert.Null(SerializationEngine.getSerializationAttribute(typeof(Sample)));
    }

    [Fact]
    public void Field_tables_keep_their_answer_per_engine()
    {
        var cache = new ReflectionCache();

        // Same compares references, so a table rebuilt with equal content would fail.
        Assert.Same(cache.getFields(typeof(Sample), ReflectionCache.WalkFields), cache.getFields(typeof(Sample), ReflectionCache.WalkFields));
    }

    [Fact]
    public void GetSerializedFields_lists_what_a_write_would_write()
    {
        string[] names = SerializationEngine.GetSerializedFields(typeof(Sample)).Select(f => f.Name).ToArray();

        // Sample's own fields come first in declaration order, then those of its base. Left out
        // are anything, notKept, skipped, hidden and guarded.
        Assert.Equal(["mood", "ratio", "precise", "numbers", "first", "second", "note", "groupSceneObjectName", "kept", "baseValue"], names);
    }
}

/// <summary>
/// Registered only inside the test about remembered misses.
/// </summary>
public class LateKind
{
}

[JSONNoSerialize]
public class SkippedBase
{
}

/// <summary>
/// Carries no attribute itself, so one found on it must come from SkippedBase.
/// </summary>
public class DerivedSkipped : SkippedBase
{
}
