/*
 * Writes an asset field as a small reference node and resolves such a node back to an asset.
 * Writing goes through WriteReference, which needs the library hook and keeps its entries in a
 * context of the engine. Reading tries the manifest key, then the index, then a project path, and
 * moves on to the next when one finds nothing. Both directions depend on engine state set
 * beforehand: the EXPORT flag and current owner for writing, the current frame event for reading.
 * Being an IAssetFieldSerializer also lets deserializeFields bypass it when big assets are
 * skipped.
 */
using System.Globalization;
using Showlet.Content;
using Showlet.Core.Logging;
using Showlet.Core.Serialization.Fields;
using Showlet.Core.Serialization.Tree;
using Showlet.Interaction.FrameEvents;
using Showlet.Platform.Scene;

namespace Showlet.Core.Serialization.Assets;

/// <summary>
/// A field that holds an episode asset is written as a reference naming the asset by its manifest key
/// ("key"; "idx" for an animation controller's state table) and read back through the loaded package.
/// Only the authoring environment can say which key an asset has: it installs <see cref="AssetHooks"/>.
/// The player installs nothing, so it never writes a live asset (the write fails) and only reads.
/// </summary>
[AttributeUsage(AttributeTargets.Field, Inherited = true)]
public class AssetSerializer : JSONSerializationAttribute, IAssetFieldSerializer
{
    public const string AssetLibraryContext = "AssetLibrary";
    /// <summary>
    /// Name of the context from which deserialize takes the frame event for key lookups; if it is
    /// not set, the lookup is given null.
    /// </summary>
    public const string CurrentFrameEventContext = "CurrentFrameEvent";
    public const string KeyKey = "key";
    public const string IndexKey = "idx";
    public const string PathKey = "path";

    /// <summary>
    /// Receives the engine's shared library along with the live asset. The entry it returns
    /// supplies the key that is written.
    /// </summary>
    public delegate AssetInfo GetAssetInfoEditorFunction(SerializationEngine engine, Dictionary<string, AssetInfo>? library,
        object asset, bool bundle);

    public AssetSerializer(bool otherPropertyDoesDrawing = false) => this.otherPropertyDoesDrawing = otherPropertyDoesDrawing;

    /// <summary>Only read by the authoring inspector.</summary>
    public bool otherPropertyDoesDrawing { get; }

    /// <summary>The authoring environment's lookup of a live asset's library entry (<see cref="AssetHooks"/>).</summary>
    public static GetAssetInfoEditorFunction? getAssetInfo => AssetHooks.Current.LibraryEntry;

    /// <summary>
    /// Null when no hook is installed; WriteReference needs it only for animation controllers and
    /// raises without it.
    /// </summary>
    public static Func<AssetInfo, int>? getAnimationAssetInfoIndex => AssetHooks.Current.AnimationAssetInfoIndex;

    public static Action<AssetInfo>? markAnimationAssetInfoAsLoadedFromFilename => AssetHooks.Current.MarkAnimationAssetInfoAsLoadedFromFilename;

    public static Action<AssetInfo>? markSpriteToBeIncludedInAtlasAlone => AssetHooks.Current.MarkSpriteToBeIncludedInAtlasAlone;

    /// <summary>
    /// Fixed, with a setter that does nothing, so an attribute usage cannot send the field down the
    /// default or deferred route.
    /// </summary>
    public override SerializeType SerializeType
    {
        get => SerializeType.CustomSerialize;
        set { }
    }

    /// <summary>
    /// Never optional: a field without an asset still writes its key, with null as the value.
    /// </summary>
    public override bool OptionalSerialize
    {
        get => false;
        set { }
    }

    public override JsonTreeNode? serialize(SerializationEngine engine, object? value)
    {
        bool export = engine.getFlag(SerializationEngine.ENGINEFLAG_EXPORT);
        // On export, an image that the owner replaces through an image variable is written as
        // null. The owner comes from the engine's walk stack, so this applies only while
        // serializeFields is handling that object.
        if (export && engine.currentObject is IImageVariableChoice { usesImageVariableInsteadOfSprite: true } owner
            && owner.IsReplacedImage(value))
        {
            return null;
        }

        return WriteReference(engine, value, bundle: false, withIndex: true);
    }

    public override object? deserialize(SerializationEngine engine, object? value, Type? hint)
    {
        if (value is null)
        {
            return null;
        }

        // In a field read this ends up as a logged error, and the field keeps the value it had.
        if (value is not IDictionary<string, object?> map)
        {
            throw new InvalidCastException("An asset reference must be an object.");
        }

        JsonExportedShowlet? package = JsonExportedShowlet.current;
        // The package itself is used when it can look up assets, otherwise its assets member. With
        // no package loaded, both manifest lookups are skipped and only the path can give a
        // result.
        IShowletAssetLookup? lookup = package as IShowletAssetLookup ?? package?.assets;
        if (package is not null && map.TryGetValue(KeyKey, out object? keyValue))
        {
            // The key may be stored as a number: 12.0 becomes the text 12, independent of the
            // machine's culture.
            string key = Convert.ToString(keyValue, CultureInfo.InvariantCulture) ?? string.Empty;
            FrameEvent? frameEvent = engine.getContext(CurrentFrameEventContext) as FrameEvent;
            if (lookup?.GetAssetByKey(frameEvent, key, hint) is { } found)
            {
                return found;
            }

            // A miss is only logged; the index and then the path still get their turn.
            QuickLog.Log("Key {0} does not exist in the showlet's asset manifest.", key);
        }

        // Only whole numbers within int range count as an index: 3.0 gives 3, while 2.5 or a text
        // is passed over without a log entry.
        if (package is not null && map.TryGetValue(IndexKey, out object? indexValue) && WholeIndex(indexValue) is int index)
        {
            if (lookup?.GetClipByIndex(index) is { } clip)
            {
                return clip;
            }

            QuickLog.Log("index {0} does not exist in the showlet's asset manifest.", index);
        }

        // The type for a path load comes from the node's marker, not from the field's hint, and is
        // null when the marker names no known kind.
        Type? type = SerializationEngine.GetQualifiedTypeOrType(map);
        string path = map.TryGetValue(PathKey, out object? p) && p is string text ? text : string.Empty;
        // The last way to find the asset is gone without a path, so the reference reads as null.
        if (path.Length == 0)
        {
            return null;
        }

        // A project load needs an active source; without one the error is logged and null is
        // returned instead of raising.
        if (BaseShowletSource.activeSource is null)
        {
            EngineLog.Error("BaseShowletSource.activeSource is null.");
            return null;
        }

        return EngineAssets.LoadProjectAsset(path, type);
    }

    /// <summary>
    /// Raises for every asset, so WriteReference cannot get past its call to this method.
    /// </summary>
    public static string GetAssetPath(object asset) =>
        throw new NotSupportedException("NOT IMPLEMENTED: GetAssetPath(" + EngineAssets.NameOf(asset) + ")");

    public static string AssetPathToGUID(string path) => throw new NotSupportedException("NOT IMPLEMENTED: AssetPathToGUID(" + path + ")");

    public static string GUIDToAssetPath(string guid) => throw new NotSupportedException("NOT IMPLEMENTED: GUIDToAssetPath(" + guid + ")");

    /// <summary>The engine's asset library, made (and kept out of the written contexts) on first need.</summary>
    public static Dictionary<string, AssetInfo> AssetLibrary(SerializationEngine engine)
    {
        if (engine.getContext(AssetLibraryContext) is Dictionary<string, AssetInfo> library)
        {
            return library;
        }

        // One library per engine: later calls find it in the context, so entries added by one
        // write are there for the next.
        library = new Dictionary<string, AssetInfo>(StringComparer.Ordinal);
        engine.setContext(AssetLibraryContext, library);
        // Has to follow setContext, because marking an unknown context does nothing. New contexts
        // are written by default, so without this serializeContexts would put the library into the
        // document.
        engine.shouldSerializeContext(AssetLibraryContext, false);
        return library;
    }

    protected static JsonTreeNode? WriteReference(SerializationEngine engine, object? value, bool bundle, bool withIndex)
    {
        // Checked before the hook is asked for, so empty asset fields can be written as null even
        // where no hook is installed.
        if (!EngineAssets.IsLiveEngineObject(value))
        {
            return null;
        }

        var node = new JsonTreeObject();
        engine.serializeBasicType(value!, node);
        Dictionary<string, AssetInfo> library = AssetLibrary(engine);
        GetAssetInfoEditorFunction hook = getAssetInfo
            ?? throw new InvalidOperationException("Asset references can only be written where asset keys are known (no asset library hook).");
        AssetInfo info = hook(engine, library, value!, bundle);
        node[KeyKey] = info.key is null ? null : JsonTreeValue.Of(info.key);
        // Controllers carry the index beside the key; on reading, the key is tried first and the
        // index serves when it finds nothing.
        if (withIndex && value is IAnimationControllerAsset)
        {
            Func<AssetInfo, int> index = getAnimationAssetInfoIndex
                ?? throw new InvalidOperationException("Animation controller indexes are not known here (no hook).");
            node[IndexKey] = JsonTreeValue.Of(index(info));
        }

        // The node is handed back here only under the EXPORT flag; without it, control goes on to
        // GetAssetPath, which raises NotSupportedException.
        if (engine.getFlag(SerializationEngine.ENGINEFLAG_EXPORT))
        {
            return node;
        }

        GetAssetPath(value!);
        return node;
    }

    // Trees read through the untyped reader hold every number as a double; a whole one is an index.
    private static int? WholeIndex(object? value) => value switch
    {
        int i => i,
        long l when l is >= int.MinValue and <= int.MaxValue => (int)l,
        double d when Math.Truncate(d) == d && d is >= int.MinValue and <= int.MaxValue => (int)d,
        _ => null,
    };
}
