/*
 * Converts a tree of object snapshots to JSON nodes and back, recursing through the children in
 * both directions. Write takes the type markers from the engine and sets the remaining keys
 * itself; Read works on the untyped map alone and does not look at the markers. Reading is
 * lenient: a missing key or a value of an unexpected type becomes null or zero instead of an
 * error.
 */
using Showlet.Content.Exported;
using Showlet.Core.Serialization.Tree;

namespace Showlet.Core.Serialization.FrameEvents;

/// <summary>
/// The written form of an object snapshot: markers, "id", "name" and "siblingIdx" (both left out of
/// exports, a missing name left out always), the local placement, "layer" and "children".
/// </summary>
public static class SnapshotFields
{
    public static JsonTreeObject Write(SerializationEngine engine, FauxSceneObject snapshot, bool export)
    {
        var node = new JsonTreeObject();
        engine.serializeBasicType(snapshot, node);
        // The key is assigned even when the id is null, whereas a null name below is skipped
        // altogether.
        node["id"] = snapshot.id is null ? null : JsonTreeValue.Of(snapshot.id);
        if (!export)
        {
            if (snapshot.name is not null)
            {
                node["name"] = JsonTreeValue.Of(snapshot.name);
            }

            node["siblingIdx"] = JsonTreeValue.Of(snapshot.siblingIdx);
        }

        node["x"] = SerializationEngine.convert2JsonData(snapshot.x);
        node["y"] = SerializationEngine.convert2JsonData(snapshot.y);
        node["sX"] = SerializationEngine.convert2JsonData(snapshot.sX);
        node["sY"] = SerializationEngine.convert2JsonData(snapshot.sY);
        node["rot"] = SerializationEngine.convert2JsonData(snapshot.rot);
        node["layer"] = JsonTreeValue.Of(snapshot.layer);
        var children = new JsonTreeArray();
        // A null child list counts as empty, so "children" still gets an array. The export flag is
        // handed down, so nested objects drop their names and sibling indexes as well.
        foreach (FauxSceneObject child in snapshot.children ?? [])
        {
            children.Add(Write(engine, child, export));
        }

        node["children"] = children;
        return node;
    }

    /// <summary>A snapshot from its untyped map, children included; the record's own reader gives the same.</summary>
    public static FauxSceneObject Read(IDictionary<string, object?> map)
    {
        var snapshot = new FauxSceneObject
        {
            id = Get(map, "id") as string,
            name = Get(map, "name") as string,
            siblingIdx = Whole(Get(map, "siblingIdx")),
            x = Number(Get(map, "x")),
            y = Number(Get(map, "y")),
            sX = Number(Get(map, "sX")),
            sY = Number(Get(map, "sY")),
            rot = Number(Get(map, "rot")),
            layer = Whole(Get(map, "layer")),
        };
        if (Get(map, "children") is System.Collections.IList children)
        {
            foreach (object? child in children)
            {
                // Elements that are not maps are skipped: a list of map, null, map gives two
                // children.
                if (child is IDictionary<string, object?> childMap)
                {
                    snapshot.children!.Add(Read(childMap));
                }
            }
        }

        return snapshot;
    }

    private static object? Get(IDictionary<string, object?> map, string key) => map.TryGetValue(key, out object? v) ? v : null;

    private static float Number(object? value) => value switch
    {
        double d => (float)d,
        int i => i,
        long l => l,
        _ => 0f,
    };

    /// <summary>
    /// Fractions are cut toward zero, so 2.9 gives 2 and -2.9 gives -2; text and other types give
    /// 0.
    /// </summary>
    private static int Whole(object? value) => value switch
    {
        double d => (int)Math.Truncate(d),
        int i => i,
        long l => (int)l,
        _ => 0,
    };
}
