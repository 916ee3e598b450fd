using Showlet.Platform.Scene;

namespace Showlet.Interaction.Variables;

/// <summary>
/// The episode's variables: one manager per scene, reached through <see cref="self"/>. Every change goes
/// through <see cref="SetRawVariableValue(ShowletVariable, string)"/>, which skips unchanged text and tells
/// the variable's watchers; changes made while watchers are told are queued, never nested.
/// </summary>
public partial class VariableManager : Component
{
    public const string CREATED_IMAGE_ATLAS_PREFIX = "CreatedImageVariableAtlas_";
    public const string SHLT_MIC_ACCESS_GRANTED = "SHLT_MIC_ACCESS_GRANTED";
    public const string SHLT_RELEASE_VERSION = "SHLT_RELEASE_VERSION";
    public const string SHLT_CURRENT_PLATFORM = "SHLT_CURRENT_PLATFORM";

    // Both are remembered for the episode only.
    private static VariableManager? instance
    {
        get => EpisodeScope.Current.Find<Remembered>()?.instance;
        set => EpisodeScope.Current.Get(static () => new Remembered()).instance = value;
    }

    // The manager that is being destroyed still saves its variables; while it does, it stays the manager.
    private static VariableManager? destroying
    {
        get => EpisodeScope.Current.Find<Remembered>()?.destroying;
        set => EpisodeScope.Current.Get(static () => new Remembered()).destroying = value;
    }

    public List<ShowletVariable> variables = new();

    public Dictionary<string, int> imageVariablesUsedReferenceCount = new(StringComparer.Ordinal);

    public List<string> variablesBypassingRefIncrement = new();

    public Dictionary<string, List<IVariableWatcher>> variableWatchers = new(StringComparer.Ordinal);

    public Dictionary<string, List<IVariableWatcher>> variableWatchersToAdd = new(StringComparer.Ordinal);

    public Dictionary<string, List<IVariableWatcher>> variableWatchersToRemove = new(StringComparer.Ordinal);

    public bool isNotifying;

    public Queue<ShowletVariable> notificationQueue = new();

    /// <summary>Kept with the stored form of the manager; not read.</summary>
    public string GLOBAL_VAR_PATH = string.Empty;

    /// <summary>The scene's manager, looked up in the scene when unset (or when the remembered one is gone).</summary>
    public static VariableManager? self
    {
        get
        {
            if (destroying is not null)
            {
                return destroying;
            }

            if (instance is null || instance.IsDestroyed)
            {
                instance = SceneRuntime.Current.FindObjectOfType<VariableManager>();
            }

            return instance;
        }
    }

    /// <summary>Forgets the remembered manager; the next use looks it up in the scene.</summary>
    internal static void Forget()
    {
        instance = null;
        destroying = null;
    }

    public override void onCreated()
    {
        instance = this;
        CreateSystemVariables();
        SetMicrophonePermissionVariable();
    }

    public override void onSceneEnable() => instance = this;

    public override void onSceneStart() => instance = this;

    public override void onSceneDestroy()
    {
        SaveAutoPersisting();
        if (instance == this)
        {
            instance = null;
        }
    }
}
