using Showlet.Platform.Host;

namespace Showlet.Platform.Folders;

/// <summary>
/// Where the player keeps its files: private data, read-only data shipped with the program, state
/// (logs, analytics events), cache and configuration. Defaults follow the XDG base directories; each
/// can be overridden from the command line.
/// </summary>
public sealed class AppFolders
{
    public const string AppName = "showlet";

    public AppFolders(string dataPath, string readOnlyDataPath, string statePath, string cachePath, string configPath)
    {
        this.dataPath = Path.GetFullPath(dataPath);
        this.readOnlyDataPath = Path.GetFullPath(readOnlyDataPath);
        this.statePath = Path.GetFullPath(statePath);
        this.cachePath = Path.GetFullPath(cachePath);
        this.configPath = Path.GetFullPath(configPath);
    }

    /// <summary>The run's folders (<see cref="PlatformServices.Folders"/>); the XDG defaults until the program chooses others.</summary>
    public static AppFolders Current => PlatformServices.Current.Folders;

    /// <summary>The app's private, writable data (downloads, listings, user data).</summary>
    public string dataPath { get; }

    /// <summary>Data shipped with the program and only read.</summary>
    public string readOnlyDataPath { get; }

    public string statePath { get; }

    public string cachePath { get; }

    public string configPath { get; }

    /// <summary>
    /// The XDG defaults, each replaced by an override when one is given. Relative values of the XDG
    /// variables are ignored, as the base-directory rules ask.
    /// </summary>
    public static AppFolders FromEnvironment(
        string? data = null, string? readOnlyData = null, string? state = null, string? cache = null, string? config = null,
        Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        string home = environment("HOME") is { Length: > 0 } h ? h : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);

        string Base(string variable, string fallback)
        {
            string? v = environment(variable);
            return v is { Length: > 0 } && Path.IsPathRooted(v) ? v : Path.Combine(home, fallback);
        }

        return new AppFolders(
            data ?? Path.Combine(Base("XDG_DATA_HOME", ".local/share"), AppName),
            readOnlyData ?? Path.Combine(AppContext.BaseDirectory, "data"),
            state ?? Path.Combine(Base("XDG_STATE_HOME", ".local/state"), AppName),
            cache ?? Path.Combine(Base("XDG_CACHE_HOME", ".cache"), AppName),
            config ?? Path.Combine(Base("XDG_CONFIG_HOME", ".config"), AppName));
    }

    /// <summary>Creates the writable folders (the read-only one is left alone).</summary>
    public void EnsureCreated()
    {
        foreach (string p in new[] { dataPath, statePath, cachePath, configPath })
        {
            Directory.CreateDirectory(p);
        }
    }
}
