/*
 * Opens sounds for the audio engine through a loader that the current episode scope can replace.
 * The standard loader hands a local path to WebLoader, while a remote address goes to a frame task
 * that first downloads it to a temporary file. That task polls: it yields once per frame while the
 * download or the engine's own opening is pending, then calls onLoaded or onError and ends.
 */
using System.Collections;
using Showlet.Content;
using Showlet.Platform.Audio;
using Showlet.Platform.Scene;

namespace Showlet.Actions.Presentation.Audio;

/// <summary>
/// Loads a sound of the audio engine from a file (or a fetched web address) without blocking the
/// frame loop, and calls back once it is open or has failed.
/// </summary>
public static class SoundLoading
{
    private static readonly string cacheFolder = Path.Combine(Path.GetTempPath(), "showlet-sounds");

    private static readonly Action<string, bool, Action<Sound>, Action<string>> StandardLoader = static (path, streaming, onLoaded, onError) =>
    {
        if (RemoteContent.IsRemote(path))
        {
            DefaultLoad(path, streaming, onLoaded, onError);
        }
        else
        {
            WebLoader.LoadSoundWithCallback(path, streaming, onLoaded, onError);
        }
    };

    /// <summary>The loader of this episode's sounds: the asset loading service's, or one handed to the episode session.</summary>
    public static Action<string, bool, Action<Sound>, Action<string>> Loader
    {
        get => EpisodeScope.Current.Find<Replacement>()?.loader ?? StandardLoader;
        // Null and the standard loader itself are both put as null, not wrapped, so the getter
        // falls back to StandardLoader.
        internal set => EpisodeScope.Current.Put(value is null || ReferenceEquals(value, StandardLoader) ? null : new Replacement(value));
    }

    public static void LoadSoundWithCallback(string path, bool streaming, Action<Sound> onLoaded, Action<string> onError) =>
        Loader(path, streaming, onLoaded, onError);

    private static void DefaultLoad(string path, bool streaming, Action<Sound> onLoaded, Action<string> onError) =>
        WebLoader.instance.StartFrameTask(Load(path, streaming, onLoaded, onError));

    /// <summary>
    /// Code between two yields runs inside a frame, so anything slow must go to a task or to the
    /// engine's non-blocking open.
    /// </summary>
    private static IEnumerator Load(string path, bool streaming, Action<Sound> onLoaded, Action<string> onError)
    {
        string file = path;
        if (RemoteContent.IsRemote(path))
        {
            if (!RemoteContent.IsAllowed(path, out _, out string? refusal))
            {
                onError(refusal!);
                yield break;
            }

            // FetchToCache returns only when the bytes are on disk, so it runs on a pool thread
            // while the loop below gives the frames back.
            Task<string?> fetch = Task.Run(() => FetchToCache(path));
            while (!fetch.IsCompleted)
            {
                yield return null;
            }

            if (fetch.Result is not { } local)
            {
                onError($"Could not fetch {path}.");
                yield break;
            }

            file = local;
        }

        // With NonBlocking, an Ok from CreateSound does not yet mean the sound is open; the loop
        // below waits for that.
        SoundMode mode = SoundMode.NonBlocking | (streaming ? SoundMode.CreateStream : SoundMode.CreateSample);
        AudioResult r = AudioManager.instance.InteractiveSoundSystem.CreateSound(file, mode, null, out Sound? sound);
        if (r != AudioResult.Ok || sound is null)
        {
            onError($"{AudioResultText.Of(r)} ({path})");
            yield break;
        }

        while (true)
        {
            sound.GetOpenState(out OpenState state, out _, out _, out _);
            if (state == OpenState.Error)
            {
                onError(sound.OpenFailureText ?? AudioResultText.Of(sound.OpenFailure));
                yield break;
            }

            if (state != OpenState.Loading)
            {
                onLoaded(sound);
                yield break;
            }

            yield return null;
        }
    }

    private static string? FetchToCache(string address)
    {
        byte[]? bytes = RemoteContent.FetchBytes(address, RemoteContent.SoundByteCap);
        if (bytes is null)
        {
            return null;
        }

        // The name is ours, not the address's: nothing from outside decides where the file goes.
        Directory.CreateDirectory(cacheFolder);
        // Keeps the extension only when it is a dot and one to four ASCII letters or digits:
        // "/a/theme.ogg" gives ".ogg", "/a/theme.backup" gives none. AbsolutePath leaves out the
        // query.
        string ext = Path.GetExtension(new Uri(address).AbsolutePath) is { Length: > 1 and <= 5 } e && e.Skip(1).All(char.IsAsciiLetterOrDigit) ? e : string.Empty;
        // A new name per call keeps two fetches of the same address from writing to one file.
        string file = Path.Combine(cacheFolder, Guid.NewGuid().ToString("N") + ext);
        File.WriteAllBytes(file, bytes);
        return file;
    }

    /// <summary>
    /// Gives the delegate a type of its own, by which the scope finds it.
    /// </summary>
    private sealed class Replacement(Action<string, bool, Action<Sound>, Action<string>> loader)
    {
        public readonly Action<string, bool, Action<Sound>, Action<string>> loader = loader;
    }
}
