namespace Showlet.Platform.Scene;

/// <summary>
/// Scenes by name. A scene's content is built by a registered builder when the scene is loaded; an
/// unregistered name loads an empty scene. A persistent scene holds the objects marked to survive loads.
/// </summary>
public sealed class SceneLoader
{
    private readonly Dictionary<string, Action<Scene>> builders = new(StringComparer.Ordinal);
    private readonly List<Scene> loaded = new();
    private readonly SceneRuntime runtime;

    internal SceneLoader(SceneRuntime runtime)
    {
        this.runtime = runtime;
        persistentScene = new Scene("DontDestroyOnLoad");
        activeScene = new Scene("Main");
        loaded.Add(activeScene);
    }

    /// <summary>The scene that new root objects go into.</summary>
    public Scene activeScene { get; private set; }

    /// <summary>The scene of the objects that survive scene loads.</summary>
    public Scene persistentScene { get; }

    public IReadOnlyList<Scene> loadedScenes => loaded;

    public void Register(string sceneName, Action<Scene> builder) => builders[sceneName] = builder;

    public Scene? GetSceneByName(string sceneName) => loaded.Find(s => s.name == sceneName);

    /// <summary>All loaded scenes and the persistent one, in load order with the persistent one last.</summary>
    public IEnumerable<Scene> AllScenes()
    {
        foreach (Scene s in loaded)
        {
            yield return s;
        }

        yield return persistentScene;
    }

    public Scene LoadScene(string sceneName, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var scene = new Scene(sceneName);
        if (mode == LoadSceneMode.Single)
        {
            foreach (Scene old in loaded.ToArray())
            {
                UnloadSceneNow(old);
            }
        }

        loaded.Add(scene);
        Scene previousActive = activeScene;
        activeScene = scene;
        try
        {
            if (builders.TryGetValue(sceneName, out Action<Scene>? builder))
            {
                builder(scene);
            }
        }
        finally
        {
            if (mode == LoadSceneMode.Additive && previousActive.isLoaded)
            {
                activeScene = previousActive;
            }
        }

        return scene;
    }

    public void SetActiveScene(Scene scene)
    {
        if (!loaded.Contains(scene))
        {
            throw new InvalidOperationException($"Scene '{scene.name}' is not loaded.");
        }

        activeScene = scene;
    }

    public void UnloadScene(string sceneName)
    {
        Scene? scene = GetSceneByName(sceneName);
        if (scene is not null)
        {
            UnloadSceneNow(scene);
            if (activeScene == scene)
            {
                activeScene = loaded.Count > 0 ? loaded[0] : NewEmptyActive();
            }
        }
    }

    private Scene NewEmptyActive()
    {
        var s = new Scene("Main");
        loaded.Add(s);
        return s;
    }

    private void UnloadSceneNow(Scene scene)
    {
        foreach (SceneObject root in scene.roots.ToArray())
        {
            runtime.DestroyObject(root);
        }

        runtime.FlushDestroyed();
        scene.isLoaded = false;
        loaded.Remove(scene);
    }
}
