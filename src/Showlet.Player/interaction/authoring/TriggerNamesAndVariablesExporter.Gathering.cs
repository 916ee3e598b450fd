/*
 * Collects the variables and variable links used by the actions under a scene object, ready for
 * either template form to record. Variable names are found by reflection over the actions' fields
 * and matched against the variable manager's list, while links come from the link manager.
 * GatherVariables joins both results, and the exporting methods call it.
 */
using System.Reflection;
using Showlet.Core.Serialization.Links;
using Showlet.Interaction.Actions;
using Showlet.Interaction.Links;
using Showlet.Interaction.Links.Descriptors;
using Showlet.Interaction.Members;
using Showlet.Interaction.Variables;
using Showlet.Platform.Scene;

namespace Showlet.Interaction.Authoring;

public sealed partial class TriggerNamesAndVariablesExporter
{
    /// <summary>
    /// DeclaredOnly suits loops that climb through BaseType: each level gives its own fields,
    /// private ones included, and no inherited field is handled twice.
    /// </summary>
    private const BindingFlags InstanceFields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>The episode variables, in the manager's order, that the group's actions name.</summary>
    public List<VariableManager.ShowletVariable> getVariablesInSceneObject(SceneObject root)
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (TriggerAction action in root.GetComponentsInChildren<TriggerAction>())
        {
            getVariableNamesInObject(action, names);
        }

        // Filtering the manager's list gives its order and drops names it does not hold. The
        // result is a new list, so GatherVariables can append to it without touching the
        // manager's; without a manager it is empty.
        return (VariableManager.self?.variables ?? new List<VariableManager.ShowletVariable>())
            .Where(v => v is not null && names.Contains(v.variableName))
            .ToList();
    }

    /// <summary>Every variable link of the group's actions, in action order.</summary>
    public List<VariableLink> getVariableLinksInSceneObject(SceneObject root)
    {
        var links = new List<VariableLink>();
        if (VariableToPropertyManager.Instance is { } manager)
        {
            foreach (TriggerAction action in root.GetComponentsInChildren<TriggerAction>())
            {
                manager.FindVariableLinksInAction(action, links);
            }
        }

        return links;
    }

    /// <summary>
    /// Adds the value of every variable-name field of the object, its base classes' included; conditions
    /// and variable descriptors it holds are searched the same way.
    /// </summary>
    public static void getVariableNamesInObject(object? obj, ISet<string> names)
    {
        if (obj is null)
        {
            return;
        }

        for (Type? type = ReflectedTypes.Find(obj.GetType()); type is not null && type != typeof(object); type = type.BaseType)
        {
            foreach (FieldInfo field in type.GetFields(InstanceFields))
            {
                // A marked field is read as a name and never searched further; a null, empty or
                // non-string value adds nothing.
                if (field.GetCustomAttribute<ShowletVariableListAttribute>(inherit: true) is not null)
                {
                    if (field.GetValue(obj) is string { Length: > 0 } name)
                    {
                        names.Add(name);
                    }
                }
                else if (field.GetValue(obj) is VariableCondition or VariableDescriptor)
                {
                    // The value's runtime type decides, not the field's declared type, and null
                    // does not match.
                    getVariableNamesInObject(field.GetValue(obj), names);
                }
            }
        }
    }

    /// <summary>The group's variables with the variable of each link appended where missing.</summary>
    private List<VariableManager.ShowletVariable> GatherVariables(out List<VariableLink> links)
    {
        List<VariableManager.ShowletVariable> variables = getVariablesInSceneObject(sceneObject);
        links = getVariableLinksInSceneObject(sceneObject);
        foreach (VariableLink link in links)
        {
            // A link can name a variable that no marked field mentions. If the fields give "a" and
            // the links name "a" and "b", the result is "a", then "b". A link whose variable is
            // not found adds nothing here but stays in links.
            if (VariableManager.GetShowletVariable(link.variableName) is { } linked && !variables.Contains(linked))
            {
                variables.Add(linked);
            }
        }

        return variables;
    }
}
