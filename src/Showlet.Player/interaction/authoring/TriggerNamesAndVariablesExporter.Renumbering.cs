/*
 * Replaces trigger ids throughout an object graph, using reflection and a map from old to new ids.
 * The method calls itself on collection items and field values, passing the same map and visited
 * set down. A set reused for a second call makes it skip whatever the first one reached.
 */
using System.Collections;
using System.Reflection;
using Showlet.Core.Serialization.Triggers;
using Showlet.Interaction.Members;

namespace Showlet.Interaction.Authoring;

public sealed partial class TriggerNamesAndVariablesExporter
{
    /// <summary>
    /// Rewrites every trigger-id field in an object graph whose id the map renumbers. Each object is
    /// visited once, so shared references and cycles are safe; collections are walked item by item.
    /// </summary>
    public static void ChangeAllTriggerAttributesForObjectToNewId(object? obj, IReadOnlyDictionary<int, int> newIds, ISet<object> visited)
    {
        ArgumentNullException.ThrowIfNull(newIds);
        ArgumentNullException.ThrowIfNull(visited);
        // Strings must stop here, since they are also IEnumerable and would be walked by character
        // below.
        if (obj is null || obj.GetType().IsPrimitive || obj is string or decimal or Enum || !visited.Add(obj))
        {
            return;
        }

        if (obj is IEnumerable items)
        {
            foreach (object? item in items)
            {
                ChangeAllTriggerAttributesForObjectToNewId(item, newIds, visited);
            }

            return;
        }

        for (Type? type = ReflectedTypes.Find(obj.GetType()); type is not null && type != typeof(object); type = type.BaseType)
        {
            foreach (FieldInfo field in type.GetFields(InstanceFields))
            {
                if (field.FieldType == typeof(int) && field.GetCustomAttribute<TriggerSerializationAttribute>(inherit: true) is not null)
                {
                    // Each id is looked up once, so chains and swaps in the map work: with 5 to 7
                    // and 7 to 9, a field holding 5 becomes 7, not 9. Ids missing from the map
                    // stay.
                    if (newIds.TryGetValue((int)field.GetValue(obj)!, out int mapped))
                    {
                        field.SetValue(obj, mapped);
                    }
                }
                else if (!field.FieldType.IsValueType || !field.FieldType.IsPrimitive)
                {
                    ChangeAllTriggerAttributesForObjectToNewId(field.GetValue(obj), newIds, visited);
                }
            }
        }
    }
}
