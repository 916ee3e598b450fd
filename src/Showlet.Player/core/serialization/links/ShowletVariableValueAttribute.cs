/*
 * Writes and reads the text held by a variable or by an object that sets one. On write, serialize
 * passes plain text through unless the engine is exporting and NamesPicture finds that the
 * engine's current object concerns an Image variable; PictureKey then loads the named sprite,
 * registers it through the authoring hook and returns its asset key. Reading never undoes that
 * step: deserialize hands back the stored text, key or not.
 */
using Showlet.Content;
using Showlet.Core.Logging;
using Showlet.Core.Serialization.Assets;
using Showlet.Core.Serialization.Fields;
using Showlet.Core.Serialization.Tree;
using Showlet.Interaction.Variables;
using Showlet.Platform.Rendering;

namespace Showlet.Core.Serialization.Links;

/// <summary>
/// A variable's value text. Export writes turn the value of an Image variable into the asset key of
/// the picture it names; everything else is written as it is.
/// </summary>
[AttributeUsage(AttributeTargets.Field, Inherited = true)]
public sealed class ShowletVariableValueAttribute : JSONSerializationAttribute
{
    public ShowletVariableValueAttribute(bool enableCallbackOnChange, bool noSerialize)
    {
        this.enableCallbackOnChange = enableCallbackOnChange;
        SerializeType = noSerialize ? SerializeType.NoSerialize : SerializeType.CustomSerialize;
    }

    /// <summary>Only read by the authoring inspector.</summary>
    public bool enableCallbackOnChange { get; }

    /// <summary>The authoring environment's asset lookup (<see cref="VariableAssetHooks.ValueAssetInfo"/>); none in the player.</summary>
    public static AssetSerializer.GetAssetInfoEditorFunction? getAssetInfo => VariableAssetHooks.Current.ValueAssetInfo;

    public override bool OptionalSerialize
    {
        get => false;
        set { }
    }

    public override JsonTreeNode? serialize(SerializationEngine engine, object? value)
    {
        if (value is not string text || text.Length == 0)
        {
            return null;
        }

        // The decision rests on engine.currentObject, not on the text, so the owner must be the
        // engine's current object while its field is written.
        if (engine.getFlag(SerializationEngine.ENGINEFLAG_EXPORT) && NamesPicture(engine.currentObject))
        {
            return PictureKey(engine, text);
        }

        return JsonTreeValue.Of(text);
    }

    /// <summary>
    /// A null read for a string field becomes empty text, which pairs with serialize returning null
    /// for empty text.
    /// </summary>
    public override object? deserialize(SerializationEngine engine, object? value, Type? hint) => value switch
    {
        string text => text,
        null => hint == typeof(string) ? string.Empty : null,
        _ => null,
    };

    /// <summary>
    /// A variable carries its own type, while a setter only names one, so its type is looked up by
    /// name. A setter with no name counts as plain text.
    /// </summary>
    private static bool NamesPicture(object? owner) => owner switch
    {
        VariableManager.ShowletVariable variable => variable.variableType == VariableType.Image,
        IVariableSetter setter => setter.variableToSet is { } name && VariableManager.GetVariableType(name) == VariableType.Image,
        _ => false,
    };

    private static JsonTreeNode? PictureKey(SerializationEngine engine, string pictureName)
    {
        object? sprite;
        try
        {
            sprite = EngineAssets.LoadProjectAsset(pictureName, typeof(Sprite));
        }
        catch (Exception e)
        {
            // A failed load is logged and handled like a missing picture: the value is left out
            // and the export goes on.
            QuickLog.LogException(e);
            sprite = null;
        }

        if (sprite is null)
        {
            return null;
        }

        Dictionary<string, AssetInfo> library = AssetSerializer.AssetLibrary(engine);
        // Checked only once a sprite is loaded, so an export without Image values needs no hook.
        AssetSerializer.GetAssetInfoEditorFunction hook = getAssetInfo
            ?? throw new InvalidOperationException("Variable pictures can only be exported where asset keys are known (no hook).");
        AssetInfo info = hook(engine, library, sprite, false);
        // A picture that no frame event uses gets no key in the output, and its library entry is
        // taken out again.
        if (info.frameEvents.Count == 0)
        {
            if (info.key is not null)
            {
                library.Remove(info.key);
            }

            return null;
        }

        return info.key is null ? null : JsonTreeValue.Of(info.key);
    }
}
