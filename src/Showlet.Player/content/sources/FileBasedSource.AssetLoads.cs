using Showlet.Content.Loading;
using Showlet.Platform.Audio;
using Showlet.Platform.Rendering;
using Showlet.Platform.Scene;

namespace Showlet.Content.Sources;

public partial class FileBasedSource
{
    public const string SynchronousRuntimeTypeRefusal =
        "FileBasedSource only loads assets asynchronously. Call LoadAssetAtPath(ShowletFolderScope scope, string path, Action<object> callback, System.Type t) instead.";

    public const string SynchronousTypedRefusal =
        "FileBasedSource only loads assets asynchronously. Call LoadAssetAtPath<T> (ShowletFolderScope scope, string path, Action<T> callback) instead.";

    public const string EmptyPathWarning = "Cannot load an empty path!";

    /// <summary>Refused: a package's files are read by the asset loading service, over frames.</summary>
    public override T? LoadAssetAtPath<T>(ShowletFolderScope scope, string path)
        where T : class
    {
        EngineLog.Error(SynchronousTypedRefusal);
        return null;
    }

    /// <summary>Refused: a package's files are read by the asset loading service, over frames.</summary>
    public override object? LoadAssetAtPath(ShowletFolderScope scope, string path, Type type)
    {
        EngineLog.Error(SynchronousRuntimeTypeRefusal);
        return null;
    }

    /// <summary>The callback gets the loaded object when it is of <typeparamref name="T"/>, else none.</summary>
    public override void LoadAssetAtPath<T>(ShowletFolderScope scope, string path, Action<T?> callback)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(callback);
        LoadAssetAtPath(scope, path, loaded => callback(loaded as T), typeof(T));
    }

    /// <summary>
    /// Loads the file at the path through the asset loading service: a picture as a texture, a sound, text or
    /// bytes by the type asked for. An error is logged and the callback is not called.
    /// </summary>
    public override void LoadAssetAtPath(ShowletFolderScope scope, string path, Action<object?> callback, Type type)
    {
        ArgumentNullException.ThrowIfNull(callback);
        ArgumentNullException.ThrowIfNull(type);
        if (string.IsNullOrEmpty(path))
        {
            EngineLog.Warning(EmptyPathWarning);
            return;
        }

        WebLoader.WWWLoadWithCallback(path, KindOf(type), callback, _ => { },
            error => EngineLog.Error($"Error while loading assets from {path}\n{error}"));
    }

    private static WWWType KindOf(Type type) =>
        type == typeof(Texture2D) ? WWWType.Texture
        : type == typeof(Sound) ? WWWType.AudioClip
        : type == typeof(string) ? WWWType.Text
        : type == typeof(byte[]) ? WWWType.Bytes
        : WWWType.Request;
}
