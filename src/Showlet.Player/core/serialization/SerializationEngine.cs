using Showlet.Core.Serialization.Fields;
using Showlet.Core.Serialization.Tree;

namespace Showlet.Core.Serialization;

/// <summary>
/// Converts live objects to a JSON tree and back by walking each type's field table, with type markers
/// and shared references. An engine serves one use (one frame event, one document read, one bookmark
/// file) and is then dropped; it carries that use's flags, contexts, walk stack, written nodes and
/// deferred field reads and writes. Type information is cached for the whole process.
/// </summary>
public sealed partial class SerializationEngine
{
    public const string TypeName = "___TYPE";
    public const string QualifiedTypeName = "___QUALIFIEDTYPE";
    public const string ObjectId = "___OBJID";

    public const string ENGINEFLAG_INITIALIZE = "INITIALIZE";
    public const string ENGINEFLAG_QUIET = "QUIET";
    public const string ENGINEFLAG_EXPORT = "EXPORT";
    public const string ENGINEFLAG_SKIPBIGASSETS = "SkipBigAssets";

    /// <summary>Decimal places kept of floating-point values.</summary>
    public const int PRECISION = 6;

    public bool AssemblyQualifiedNames = true;
    public readonly Stack<StackInfo> serializationStack = new();
    public readonly Dictionary<object, JsonTreeNode> serializedObjects = new(ReferenceEqualityComparer.Instance);
    public readonly Dictionary<string, ContextDef> generatedContexts = new(StringComparer.Ordinal);
    public readonly Dictionary<string, bool> customFlags = new(StringComparer.Ordinal);
    public readonly List<PostDeserializeData> postDeserializers = new();
    public readonly List<PostSerializeData> postSerializers = new();
    public readonly ReflectionCache rCache = new();

    // Contexts keep the order they were first set in, for serializeContexts.
    private readonly List<string> contextOrder = new();

    public void setFlag(string name, bool value) => customFlags[name] = value;

    public bool getFlag(string name) => customFlags.TryGetValue(name, out bool value) && value;

    public void setContext(string name, object? ctx)
    {
        if (generatedContexts.TryGetValue(name, out ContextDef? def))
        {
            def.ctx = ctx;
            return;
        }

        generatedContexts[name] = new ContextDef { ctx = ctx };
        contextOrder.Add(name);
    }

    public object? getContext(string name) => generatedContexts.TryGetValue(name, out ContextDef? def) ? def.ctx : null;

    public void shouldSerializeContext(string name, bool value)
    {
        if (generatedContexts.TryGetValue(name, out ContextDef? def))
        {
            def.shouldSerialize = value;
        }
    }

    /// <summary>One key per context marked to be written, in the order first set; none when nothing was written.</summary>
    public JsonTreeObject? serializeContexts()
    {
        JsonTreeObject? node = null;
        foreach (string name in contextOrder)
        {
            ContextDef def = generatedContexts[name];
            if (def.shouldSerialize)
            {
                node ??= new JsonTreeObject();
                node[name] = serializeObject(def.ctx, null);
            }
        }

        return node;
    }

    /// <summary>The object being written or read at the moment (the owner of the field being handled).</summary>
    public object? currentObject => serializationStack.Count > 0 ? serializationStack.Peek().deserializedObj : null;

    public JsonTreeNode? getSerializedObject(object value) => serializedObjects.GetValueOrDefault(value);

    public void addSerializedObject(object value, JsonTreeNode node) => serializedObjects[value] = node;

    public sealed class ContextDef
    {
        public object? ctx;
        public bool shouldSerialize = true;
    }

    public sealed class StackInfo
    {
        public StackInfo(object? serializedObj, object? deserializedObj)
        {
            this.serializedObj = serializedObj;
            this.deserializedObj = deserializedObj;
        }

        public object? serializedObj;
        public object? deserializedObj;
    }

    public sealed class PostDeserializeData
    {
        public required JSONSerializationAttribute attrib;
        public required SerialField field;
        public object? input;
        public required object whichObject;
    }

    public sealed class PostSerializeData
    {
        public required JSONSerializationAttribute attrib;
        public required string field;
        public required JsonTreeObject output;
        public object? whichObject;
    }

    /// <summary>
    /// A serializer for every value of a type or family of types (lists, linked lists, standalone
    /// objects, a few records), registered in the engine's generic serializer table.
    /// </summary>
    public abstract class GenericSerializer
    {
        protected GenericSerializer() => type = GenericSerializerTypeMatch.Exact;

        public GenericSerializerTypeMatch type;

        public abstract JsonTreeNode? serialize(SerializationEngine engine, object? value);

        public abstract object? deserialize(SerializationEngine engine, object? input, Type? hint);
    }
}
