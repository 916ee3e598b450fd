namespace Showlet.Actions.Presentation.Sounds;

/// <summary>An asset set of sounds over the shared sound cache: one use of each sound it loaded, released on dispose.</summary>
public interface ISoundAssetSet : IDisposable
{
    /// <summary>Queues a sound load of a package file; a sound already in the cache just gains a use.</summary>
    /// <param name="assetPath">The file relative to the package's data folder.</param>
    /// <param name="key">The cache entry's name; the file's bare name when none is given.</param>
    void AddAudioLoadTask(string assetPath, string? key = null);

    /// <summary>Runs the queued loads; a blocking set has finished them when this returns.</summary>
    void StartAssetLoadingTasks();
}
