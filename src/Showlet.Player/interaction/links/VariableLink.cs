using System.Collections;
using System.Globalization;
using Showlet.Core.Guids;
using Showlet.Core.Serialization.Fields;
using Showlet.Core.Serialization.Links;
using Showlet.Interaction.Members;
using Showlet.Platform.Scene;

namespace Showlet.Interaction.Links;

/// <summary>
/// Binds an episode variable to one field of one action, named by a dotted path from the action
/// ("text", "choices.Array.data[1].label"). The path is resolved once, on the first push after the
/// action is known; values are converted to the field's type as they are written.
/// </summary>
[VariableLinkSerialization]
public class VariableLink
{
    [NamedMember]
    public string? triggerActionGUID;

    [NamedMember]
    public string? propertyPath;

    [NamedMember]
    [ShowletVariableListAttribute(null)]
    public string? variableName;

    /// <summary>The list the path went through last.</summary>
    [NamedMember]
    [JSONNoSerialize]
    public IList? list;

    /// <summary>The action, then (once resolved) the object holding the target field, or the list element the path ends at.</summary>
    [NamedMember]
    [JSONNoSerialize]
    public object? objectReference;

    [NamedMember]
    [JSONNoSerialize]
    public NamedMember? fieldInfo;

    public VariableLink()
    {
    }

    public VariableLink(string? triggerActionGUID, string? propertyPath, string? variableName = null)
    {
        this.triggerActionGUID = triggerActionGUID;
        this.propertyPath = propertyPath;
        this.variableName = variableName;
    }

    public object? GetObjectReference() => objectReference;

    /// <summary>Finds the action by its GUID and resolves the path; false while either is not possible.</summary>
    public bool InitializeObjectAndFieldReferences()
    {
        if (objectReference is null)
        {
            objectReference = string.IsNullOrEmpty(triggerActionGUID) ? null : FindByGuid(triggerActionGUID);
            if (objectReference is null)
            {
                return false;
            }
        }

        return fieldInfo is not null || CacheFieldInfo();
    }

    /// <summary>Walks the path from the action to the target field; see the class summary for its form.</summary>
    public bool CacheFieldInfo()
    {
        string? path = propertyPath;
        object? current = objectReference;
        if (string.IsNullOrEmpty(path) || current is null)
        {
            return false;
        }

        NamedMember? target;
        if (!path.Contains('.', StringComparison.Ordinal))
        {
            target = FindMember(current, path);
            if (target is { IsPublic: false })
            {
                target = null;
            }
        }
        else
        {
            int start = 0;
            while (true)
            {
                int dot = path.IndexOf('.', start);
                string segment = dot < 0 ? path[start..] : path[start..dot];
                target = FindMember(current!, segment);
                if (dot < 0 || target is null)
                {
                    break;
                }

                current = target.GetValue(current!);
                if (current is null)
                {
                    return false;
                }

                start = dot + 1;
                if (GetListElement(ref current, ref start, out bool ended))
                {
                    if (current is null)
                    {
                        return false;
                    }

                    if (ended)
                    {
                        break;
                    }
                }
            }
        }

        if (target is null || current is null)
        {
            return false;
        }

        objectReference = current;
        fieldInfo = target;
        return true;
    }

    /// <summary>
    /// Steps into a list element when the object is a list and a "[" follows in the path. The path may end
    /// at an element that does not exist (yet): the walk then stays at the list, and each write checks the
    /// index against the list as it is then.
    /// </summary>
    public bool GetListElement(ref object? current, ref int position, out bool ended)
    {
        ended = false;
        string path = propertyPath ?? string.Empty;
        int open = position < path.Length ? path.IndexOf('[', position) : -1;
        if (current is not IList items || !current.GetType().IsGenericType && !current.GetType().IsArray || open < 0)
        {
            return false;
        }

        int close = path.IndexOf(']', open);
        if (close < 0 || !int.TryParse(path.AsSpan(open + 1, close - open - 1), NumberStyles.Integer, CultureInfo.InvariantCulture, out int index))
        {
            current = null;
            return true;
        }

        list = items;
        ended = close == path.Length - 1;
        object? element = index >= 0 && index < items.Count ? items[index] : null;
        current = element ?? (ended ? items : null);
        position = close + 2;
        return true;
    }

    /// <summary>
    /// Writes a value into the linked field or list element, converting it to the field's type. False
    /// when the link cannot be resolved or its index is out of range; a failed conversion is logged and
    /// leaves the field as it was.
    /// </summary>
    public bool SetValue(object? value)
    {
        if (!InitializeObjectAndFieldReferences())
        {
            return false;
        }

        if (value is null)
        {
            EngineLog.Warning("Trying to set null value for VariableLink " + this);
            return true;
        }

        string path = propertyPath!;
        if (list is not null && path.EndsWith(']'))
        {
            if (list.Count == 0)
            {
                EngineLog.Warning("Trying to set a value to an empty list for VariableLink " + this);
                return true;
            }

            int open = path.LastIndexOf('[');
            int close = path.IndexOf(']', open);
            if (!int.TryParse(path.AsSpan(open + 1, close - open - 1), NumberStyles.Integer, CultureInfo.InvariantCulture, out int index)
                || index < 0 || index >= list.Count)
            {
                EngineLog.Warning("Trying to set a value to an out of bounds index in list for VariableLink " + this);
                return false;
            }

            Type elementType = fieldInfo!.ElementType ?? typeof(object);
            try
            {
                object? converted = LinkValueConversion.Convert(value, elementType);
                list[index] = converted;
                objectReference = converted ?? objectReference;
            }
            catch (Exception e)
            {
                EngineLog.Exception(e);
            }

            return true;
        }

        try
        {
            fieldInfo!.SetValue(objectReference!, LinkValueConversion.Convert(value, fieldInfo.ValueType));
        }
        catch (Exception e)
        {
            EngineLog.Exception(e);
        }

        return true;
    }

    public override string ToString() => "Var = " + variableName + ", action->path = " + triggerActionGUID + "->" + propertyPath;

    private static NamedMember? FindMember(object owner, string name)
    {
        MemberTable table = MemberTable.For(owner.GetType());
        return table.FindField(name) ?? table.FindProperty(name);
    }

    private static object? FindByGuid(string guid) => GUIDManager.Instance.GetByUID(guid);
}
