namespace Showlet.Content;

public abstract partial class BaseShowletSource
{
    /// <summary>The asset at the folder joined with the components, as <typeparamref name="T"/>.</summary>
    public virtual T? LoadAsset<T>(ShowletFolderScope scope, ShowletFolder folder, params string[] parts)
        where T : class =>
        LoadAssetAtPath<T>(scope, GetPath(scope, folder, parts));

    /// <summary>The asset at the scope's root joined with the components, as <typeparamref name="T"/>.</summary>
    public virtual T? LoadAsset<T>(ShowletFolderScope scope, params string[] parts)
        where T : class =>
        LoadAssetAtPath<T>(scope, GetPath(scope, parts));

    /// <summary>The asset at the folder given as text, as <typeparamref name="T"/>.</summary>
    public virtual T? LoadAsset<T>(ShowletFolderScope scope, string folder)
        where T : class =>
        LoadAssetAtPath<T>(scope, GetPath(scope, folder));

    public virtual object? LoadAsset(ShowletFolderScope scope, ShowletFolder folder, Type type, params string[] parts) =>
        LoadAssetAtPath(scope, GetPath(scope, folder, parts), type);

    public virtual object? LoadAsset(ShowletFolderScope scope, Type type, params string[] parts) =>
        LoadAssetAtPath(scope, GetPath(scope, parts), type);

    public virtual object? LoadAsset(ShowletFolderScope scope, string folder, Type type) =>
        LoadAssetAtPath(scope, GetPath(scope, folder), type);

    public virtual void LoadAsset<T>(ShowletFolderScope scope, ShowletFolder folder, Action<T?> callback, params string[] parts)
        where T : class =>
        LoadAssetAtPath(scope, GetPath(scope, folder, parts), callback);

    public virtual void LoadAsset<T>(ShowletFolderScope scope, string folder, Action<T?> callback)
        where T : class =>
        LoadAssetAtPath(scope, GetPath(scope, folder), callback);

    public virtual void LoadAsset(ShowletFolderScope scope, ShowletFolder folder, Action<object?> callback, Type type, params string[] parts) =>
        LoadAssetAtPath(scope, GetPath(scope, folder, parts), callback, type);

    public virtual void LoadAsset(ShowletFolderScope scope, string folder, Action<object?> callback, Type type) =>
        LoadAssetAtPath(scope, GetPath(scope, folder), callback, type);

    /// <summary>The asset at the full path, at once. A source that has no assets of its own gives none.</summary>
    public virtual T? LoadAssetAtPath<T>(ShowletFolderScope scope, string path)
        where T : class =>
        null;

    /// <summary>The asset at the full path as the run-time type, at once. A source that has no assets of its own gives none.</summary>
    public virtual object? LoadAssetAtPath(ShowletFolderScope scope, string path, Type type) => null;

    /// <summary>Calls back with the result of the typed load at once.</summary>
    public virtual void LoadAssetAtPath<T>(ShowletFolderScope scope, string path, Action<T?> callback)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(callback);
        callback(LoadAssetAtPath<T>(scope, path));
    }

    /// <summary>Calls back with the result of the run-time-typed load at once.</summary>
    public virtual void LoadAssetAtPath(ShowletFolderScope scope, string path, Action<object?> callback, Type type)
    {
        ArgumentNullException.ThrowIfNull(callback);
        callback(LoadAssetAtPath(scope, path, type));
    }
}
