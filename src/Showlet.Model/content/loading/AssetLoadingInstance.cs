using System.Collections;
using Showlet.Platform.Scene;

namespace Showlet.Content.Loading;

/// <summary>One cancellable load of the asset loading service.</summary>
public sealed class AssetLoadingInstance
{
    public FrameTask? frameTask;

    /// <summary>The routine itself, so that a cancellation can run a sound load to its end.</summary>
    public IEnumerator? enumerator;

    /// <summary>The request of an audio-clip load, else none.</summary>
    public IWebRequest? webRequest;

    /// <summary>Set once the load has taken the big-asset gate.</summary>
    public bool activelyLoading;

    /// <summary>Whether this is a sound of the audio engine (run to its end when cancelled).</summary>
    public bool isSound;

    /// <summary>The path the load reads.</summary>
    public string path = string.Empty;
}
