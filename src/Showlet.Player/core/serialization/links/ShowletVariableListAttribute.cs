using Showlet.Actions.Touch;
using Showlet.Actions.Touch.Capture;
using Showlet.Core.Logging;
using Showlet.Core.Serialization.Assets;
using Showlet.Core.Serialization.Fields;
using Showlet.Core.Serialization.Tree;
using Showlet.Interaction.Variables;
using Showlet.Platform.Rendering;

namespace Showlet.Core.Serialization.Links;

/// <summary>
/// A field that holds a variable name. Export writes give the name in the form authors read (its display
/// name, with the id for names that are ids); reads take the text as it stands.
/// </summary>
[AttributeUsage(AttributeTargets.Field, Inherited = true)]
public sealed class ShowletVariableListAttribute : JSONSerializationAttribute
{
    /// <summary>The length of a variable id.</summary>
    public const int IDSTRINGLENGTH = 8;

    public ShowletVariableListAttribute(string? type, bool allowNoVariableChosen = false)
    {
        this.type = type;
        this.allowNoVariableChosen = allowNoVariableChosen;
    }

    /// <summary>The variable type the field expects ("Image", "Number", "Flag"), none for any.</summary>
    public string? type { get; }

    /// <summary>Only read by the authoring inspector.</summary>
    public bool allowNoVariableChosen { get; }

    /// <summary>The authoring environment's asset lookup (<see cref="VariableAssetHooks.ListAssetInfo"/>); none in the player.</summary>
    public static AssetSerializer.GetAssetInfoEditorFunction? getAssetInfo => VariableAssetHooks.Current.ListAssetInfo;

    public override SerializeType SerializeType
    {
        get => SerializeType.CustomSerialize;
        set { }
    }

    public override bool OptionalSerialize
    {
        get => false;
        set { }
    }

    public static string generateSerializedTriggerString(string name)
    {
        string display = VariableManager.GetDispNameFromVarName(name);
        return name.Length == IDSTRINGLENGTH ? display + "_" + name : display;
    }

    public override JsonTreeNode? serialize(SerializationEngine engine, object? value)
    {
        if (value is not string name || name.Length == 0)
        {
            return null;
        }

        if (type == VariableType.Image && OwnerUsesVariable(engine.currentObject))
        {
            RegisterInitialPicture(engine, name);
        }

        return JsonTreeValue.Of(engine.getFlag(SerializationEngine.ENGINEFLAG_EXPORT) ? generateSerializedTriggerString(name) : name);
    }

    public override object? deserialize(SerializationEngine engine, object? value, Type? hint) => value switch
    {
        string text => text,
        null => hint == typeof(string) ? string.Empty : null,
        _ => string.Empty,
    };

    private static bool OwnerUsesVariable(object? owner) => owner switch
    {
        null => true,
        CaptureImageAction => false,
        IImageVariableChoice choice => choice.usesImageVariableInsteadOfSprite,
        _ => true,
    };

    // The authoring environment exports the variable's starting picture with the package. Episode sources
    // refuse loads from the authoring project, so in the player this only logs the refusal.
    private static void RegisterInitialPicture(SerializationEngine engine, string name)
    {
        object? sprite;
        try
        {
            sprite = EngineAssets.LoadProjectAsset(VariableManager.GetVariableRawInitialValue(name) ?? string.Empty, typeof(Sprite));
        }
        catch (Exception e)
        {
            QuickLog.LogException(e);
            sprite = null;
        }

        if (sprite is not null)
        {
            AssetSerializer.GetAssetInfoEditorFunction hook = getAssetInfo
                ?? throw new InvalidOperationException("Variable pictures can only be registered where asset keys are known (no hook).");
            hook(engine, null, sprite, false);
        }
    }
}
