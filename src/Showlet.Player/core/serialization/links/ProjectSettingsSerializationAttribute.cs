/*
 * Writes three project settings through a keyed field table and reads them back into the shared
 * ProjectSettings instance. Because reading changes that instance in place, everything that holds
 * it sees the loaded values.
 */
using Showlet.Player.Constants;
using Showlet.Core.Serialization.FieldTables;
using Showlet.Core.Serialization.Fields;
using Showlet.Core.Serialization.Tree;
using Showlet.Formats.Records.Readers;

namespace Showlet.Core.Serialization.Links;

/// <summary>
/// The project settings of the document header: left out of exports, and read into the one live
/// settings object rather than a new one.
/// </summary>
[AttributeUsage(AttributeTargets.Field, Inherited = true)]
public sealed class ProjectSettingsSerializationAttribute : JSONSerializationAttribute
{
    /// <summary>
    /// Only the settings listed here are stored or loaded, so a new one needs an entry of its own.
    /// </summary>
    public static readonly KeyedFieldTable table = new(typeof(ProjectSettings),
        new KeyedFieldTable.Entry("exportRevision"),
        new KeyedFieldTable.Entry("playerUI"),
        new KeyedFieldTable.Entry("CustomAgCompression"));

    public override SerializeType SerializeType
    {
        get => SerializeType.CustomSerialize;
        set { }
    }

    public override bool OptionalSerialize
    {
        get => true;
        set { }
    }

    public override JsonTreeNode? serialize(SerializationEngine engine, object? value)
    {
        if (value is not ProjectSettings settings || engine.getFlag(SerializationEngine.ENGINEFLAG_EXPORT))
        {
            return null;
        }

        var node = new JsonTreeObject();
        engine.serializeBasicType(settings, node);
        table.Write(engine, settings, node);
        return node;
    }

    public override object? deserialize(SerializationEngine engine, object? value, Type? hint)
    {
        ProjectSettings? live = ProjectSettings.instance;
        // Without a live instance the stored values are dropped and null is returned; a value that
        // is not a map leaves the live settings as they are.
        if (value is IDictionary<string, object?> map && live is not null)
        {
            table.Read(engine, map, live);
        }

        return live;
    }
}
