using System.Collections;
using System.Runtime.CompilerServices;
using Showlet.Content.Assets;
using Showlet.Content.Loading;
using Showlet.Platform.Audio;
using Showlet.Platform.Rendering;
using Showlet.Platform.Scene;

namespace Showlet.Content;

public partial class WebLoader
{
    /// <summary>Seconds a big asset may take from its request being sent.</summary>
    public const float ASSET_LOADING_TIMEOUT = 10.0f;

    /// <summary>The largest file buffer given to the audio engine for one sound.</summary>
    public const int MAX_FILEBUFFER_SIZE = 12582912;

    /// <summary>What some servers send in place of a missing file.</summary>
    public const string badHTMLFileText = "<head>\n</head>\n<body>\n</body>\n</html>";

    /// <summary>The episode's cancellable loads by the file name of their path.</summary>
    public static Dictionary<string, AssetLoadingInstance> allocatedFrameTasks => Loads.registry;

    /// <summary>The hand-off slot of the load that holds the gate.</summary>
    public static TextureData threadedTextureData => Loads.slot;

    /// <summary>The texture of the load in flight, none when there is none.</summary>
    public static Texture2D? threadedTexturePointer
    {
        get => EpisodeScope.Current.Find<EpisodeLoads>()?.texture;
        private set => Loads.texture = value;
    }

    // The gate, the hand-off slot and the loads in flight belong to the episode; the session's end runs
    // OnRelaunch first, which stops the loads and frees what the slot holds.
    private static EpisodeLoads Loads => EpisodeScope.Current.Get(static () => new EpisodeLoads());

    private static readonly ConditionalWeakTable<Texture2D, object> destroyedTextures = new();
    private static readonly object slotLock = new();

    private static object? gateHolder
    {
        get => EpisodeScope.Current.Find<EpisodeLoads>()?.gateHolder;
        set => Loads.gateHolder = value;
    }

    // Rises across episodes, not per episode: a worker of an ended episode compares its generation with
    // this one and must never find it equal again.
    private static int loadGeneration;
    private static int registryCounter;

    /// <summary>Decodes picture files on the workers: the run's choice (<see cref="ContentServices.ImageDecoder"/>).</summary>
    public static IImageDecoder imageDecoder => ContentServices.Current.ImageDecoder;

    /// <summary>Makes the requests: the run's choice (<see cref="ContentServices.Requests"/>).</summary>
    public static Func<string, IWebRequest> requestFactory => ContentServices.Current.Requests;

    /// <summary>Whether one big-asset load (a texture, raw texture, sound or audio clip) holds the gate.</summary>
    public static bool bigAssetLoading => gateHolder is not null;

    /// <summary>
    /// Destroys a texture that the caches or the menus free: its GPU copy goes and its pixels are dropped,
    /// and it counts as gone for every holder (an atlas whose picture was destroyed loads it again).
    /// None does nothing.
    /// </summary>
    public static void DestroyTexture(Texture2D? texture)
    {
        if (texture is null)
        {
            return;
        }

        destroyedTextures.AddOrUpdate(texture, destroyedMarker);
        AndroidTextureLoaderUtilities.Destroy(texture);
        if (ReferenceEquals(threadedTexturePointer, texture))
        {
            threadedTexturePointer = null;
        }
    }

    /// <summary>Whether the texture went through <see cref="DestroyTexture"/>.</summary>
    public static bool IsTextureDestroyed(Texture2D? texture) => texture is not null && destroyedTextures.TryGetValue(texture, out _);

    /// <summary>
    /// Cancels every load when the active episode unloads: the gate is freed, requests are aborted,
    /// sound loads that hold the gate run to their end (their sounds then leave the sound cache) and
    /// every other load stops. Workers still decoding drop their results.
    /// </summary>
    public static void OnRelaunch()
    {
        gateHolder = null;
        EpisodeLoads loads = Loads;
        lock (slotLock)
        {
            loadGeneration++;

            // A worker's image that no load will take any more.
            if (loads.slot.type == TextureData.DataType.Image && loads.slot.texturePtr is nint image)
            {
                AndroidTextureLoaderUtilities.ReleaseImage(image);
            }

            loads.slot.Reset();
        }

        foreach (AssetLoadingInstance entry in allocatedFrameTasks.Values.ToList())
        {
            if (entry.webRequest is { } request)
            {
                try
                {
                    request.Abort();
                    request.Dispose();
                }
                catch (Exception e) when (e is ObjectDisposedException or InvalidOperationException)
                {
                    // The request is gone already; there is nothing to stop.
                }
            }

            if (entry.isSound && entry.activelyLoading && entry.enumerator is { } routine)
            {
                entry.frameTask?.Stop();
                RunToEnd(routine);
                string clip = JsonExportedShowlet.BareFilename(entry.path);
                if (UnpackedFrameAssets.globalLoadedAudioClips.TryGetValue(clip, out AudioWithRefCountData cell))
                {
                    cell.mixerSound?.Release();
                    UnpackedFrameAssets.globalLoadedAudioClips.Remove(clip);
                }
            }

            entry.frameTask?.Stop();
        }

        allocatedFrameTasks.Clear();
        threadedTexturePointer = null;
    }

    /// <summary>Starts a routine on the loader, its first step inside this call.</summary>
    internal static FrameTask StartOnLoader(IEnumerator routine) => instance.StartFrameTask(routine);

    internal static bool TryTakeGate(object holder)
    {
        if (gateHolder is null)
        {
            gateHolder = holder;
            return true;
        }

        return ReferenceEquals(gateHolder, holder);
    }

    // Only the holder frees the gate: a load cut short by a relaunch must not free a later load's gate.
    internal static void ReleaseGate(object holder)
    {
        if (ReferenceEquals(gateHolder, holder))
        {
            gateHolder = null;
        }
    }

    /// <summary>A registry key from the path's file name, made unique so that a second load of one name stays cancellable.</summary>
    internal static string Register(AssetLoadingInstance entry)
    {
        string key = FileNameOf(entry.path);
        if (allocatedFrameTasks.ContainsKey(key))
        {
            key = key + "#" + (++registryCounter).ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        allocatedFrameTasks[key] = entry;
        return key;
    }

    internal static void Unregister(string? key, AssetLoadingInstance? entry)
    {
        if (key is not null && entry is not null && allocatedFrameTasks.TryGetValue(key, out AssetLoadingInstance? found)
            && ReferenceEquals(found, entry))
        {
            allocatedFrameTasks.Remove(key);
        }
    }

    internal static string FileNameOf(string path)
    {
        int slash = Math.Max(path.LastIndexOf('/'), path.LastIndexOf('\\'));
        return path[(slash + 1)..];
    }

    /// <summary>The current load generation: a worker whose generation is stale drops its result.</summary>
    internal static int CurrentGeneration
    {
        get
        {
            lock (slotLock)
            {
                return loadGeneration;
            }
        }
    }

    /// <summary>Publishes a worker's result in the slot, unless a relaunch made its load stale.</summary>
    internal static bool Publish(int generation, TextureData result)
    {
        lock (slotLock)
        {
            if (generation != loadGeneration)
            {
                return false;
            }

            Loads.slot = result;
            return true;
        }
    }

    /// <summary>Takes the slot's content (set by a worker of this generation), leaving it empty.</summary>
    internal static bool TryTakeSlot(int generation, out TextureData result)
    {
        lock (slotLock)
        {
            EpisodeLoads loads = Loads;
            result = loads.slot;
            if (generation != loadGeneration || result.type == TextureData.DataType.Unknown && result.texturePtr is null)
            {
                return false;
            }

            loads.slot.Reset();
            return true;
        }
    }

    private static readonly object destroyedMarker = new();

    // A sound that keeps opening would hold a relaunch for ever; a few seconds is far more than any
    // sound file needs.
    private static void RunToEnd(IEnumerator routine)
    {
        DateTime giveUp = DateTime.UtcNow.AddSeconds(5);
        try
        {
            while (routine.MoveNext())
            {
                if (DateTime.UtcNow > giveUp)
                {
                    EngineLog.Warning("A sound load did not finish while the episode unloaded; it was left unfinished.");
                    break;
                }

                Thread.Sleep(1);
            }
        }
        catch (Exception e)
        {
            EngineLog.Exception(e);
        }
    }

    public override void onSceneDestroy()
    {
        if (ReferenceEquals(single, this))
        {
            single = null;
            gateHolder = null;
        }

        base.onSceneDestroy();
    }

    private sealed class EpisodeLoads
    {
        public readonly Dictionary<string, AssetLoadingInstance> registry = new(StringComparer.Ordinal);

        // Workers publish into it and the loader takes from it, both under the slot's lock.
        public TextureData slot;
        public Texture2D? texture;
        public object? gateHolder;
    }
}
