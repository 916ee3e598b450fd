using Showlet.Core.Logging;
using Showlet.Core.Serialization;
using Showlet.Platform.Host;
using Showlet.Platform.Scene;

namespace Showlet.Interaction.Variables;

public partial class VariableManager
{
    /// <summary>Installs the episode's variables: system variables added, duplicates dropped (the last wins), auto-saved ones loaded.</summary>
    public static void SetVariableObjects(List<ShowletVariable>? list)
    {
        VariableManager? manager = self;
        if (list is null || manager is null)
        {
            return;
        }

        manager.variables = RecordEntries.Clean(list, "Episode data", null, "variables");
        CreateSystemVariables();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = list.Count - 1; i >= 0; i--)
        {
            ShowletVariable v = list[i];
            TakeRecordDefaults(v);
            if (!seen.Add(v.variableName))
            {
                QuickLog.Log("Overwriting variable {0} because a duplicate of the same name was found.", v.variableName);
                list.RemoveAt(i);
                continue;
            }

            if (string.IsNullOrEmpty(v.variableDisplayName))
            {
                v.variableDisplayName = VariablePackage.current is not null
                    ? RemoveGuidFromName(v.variableName)
                    : v.variableName;
            }

            if (v.autoSaveAndLoad)
            {
                LoadVariable(v, null);
            }

            v.currentValue ??= v.initialValue;
        }
    }

    // A key the document leaves null takes the value a new variable has, so that every later set, reset
    // and load sees a usable variable.
    private static void TakeRecordDefaults(ShowletVariable v)
    {
        v.variableName ??= string.Empty;
        v.variableType ??= VariableType.String;
        v.initialValue ??= string.Empty;
        v.enumeratorOptions = RecordEntries.Clean(v.enumeratorOptions, "Variable", v.variableName, "enumeratorOptions");
    }

    /// <summary>Appends each variable whose name is not in the list yet.</summary>
    public static void AddVariableObjects(List<ShowletVariable> list)
    {
        VariableManager? manager = self;
        if (manager is null)
        {
            return;
        }

        foreach (ShowletVariable v in list)
        {
            if (v is not null && !manager.variables.Exists(e => e.variableName == v.variableName))
            {
                // A variable added while the episode plays starts at its initial value, as installed ones do.
                v.currentValue ??= v.initialValue;
                manager.variables.Add(v);
            }
        }
    }

    public static void CreateSystemVariables()
    {
        VariableManager? manager = self;
        if (manager is null)
        {
            return;
        }

        AddSystemVariable(manager, SHLT_MIC_ACCESS_GRANTED, VariableType.Flag, "True");
        AddSystemVariable(manager, SHLT_RELEASE_VERSION, VariableType.Number, VariableSettings.PlayerReleaseTag);
        ShowletVariable? platform = AddSystemVariable(manager, SHLT_CURRENT_PLATFORM, VariableType.String,
            VariableSettings.CurrentPlatform);
        platform?.enumeratorOptions.AddRange(new[] { "Editor", "iOS", "Android", "Unknown" });
    }

    /// <summary>
    /// Writes the microphone permission into its system variable and makes it the initial value too. A
    /// desktop without a host bridge has no permission to report, so it reports none rather than a grant.
    /// </summary>
    public static void SetMicrophonePermissionVariable()
    {
        ShowletVariable? v = GetShowletVariable(SHLT_MIC_ACCESS_GRANTED, VariableType.Flag);
        if (v is null)
        {
            return;
        }

        bool granted = HostBridge.IsSet && HostBridge.Current.HasGrantedMicrophonePermissions();
        SetRawVariableValue(SHLT_MIC_ACCESS_GRANTED, FormatFlag(granted), true);
        v.initialValue = v.currentValue ?? FormatFlag(granted);
        QuickLog.Log("Set SHLT_MIC_ACCESS_GRANTED to " + FormatFlag(v.GetFlagValue()));
    }

    /// <summary>Eight lower-case hexadecimal digits that no variable has as its name.</summary>
    public static string GenerateVariableGUID()
    {
        string id;
        do
        {
            id = Guid.NewGuid().ToString("D")[..8];
        }
        while (DoesVariableExist(id));

        return id;
    }

    /// <summary>Drops a trailing "_" and eight-character identifier.</summary>
    public static string RemoveGuidFromName(string text) =>
        text.Length > 9 && text[text.Length - 9] == '_' ? text[..^9] : text;

    /// <summary>Rewrites each current and initial text in the text form of its typed value.</summary>
    public static void ValidateVariables()
    {
        VariableManager? manager = self;
        if (manager is null)
        {
            return;
        }

        foreach (ShowletVariable v in manager.variables)
        {
            try
            {
                v.currentValue = TextFormOf(ConvertVarValue(v.currentValue, v.variableType));
                v.initialValue = TextFormOf(ConvertVarValue(v.initialValue, v.variableType));
            }
            catch (Exception e)
            {
                EngineLog.Exception(e);
            }
        }
    }

    private static string TextFormOf(object value) => value switch
    {
        bool b => FormatFlag(b),
        float f => FormatNumber(f),
        _ => (string)value,
    };

    private static ShowletVariable? AddSystemVariable(VariableManager manager, string name, string type, string value)
    {
        if (manager.variables.Exists(v => v.variableName == name))
        {
            return null;
        }

        var v = new ShowletVariable(name, false, true)
        {
            variableType = type,
            initialValue = value,
            currentValue = value,
        };
        manager.variables.Add(v);
        return v;
    }
}
