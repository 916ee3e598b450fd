/*
 * Opens sound files in the audio engine and calls back when they are ready. LoadSoundWithCallback
 * starts SoundLoadHelper, which takes the gate shared with the other big loads, creates the sound
 * through CreateSound and then repeats PollSound until the sound is open or has failed. Guard
 * wraps both steps and turns their exceptions into error callbacks, while a SoundLoadState carries
 * the sound from one step to the next. A blocking load polls without yielding; others poll once
 * per step of the routine.
 */
using System.Collections;
using System.Diagnostics;
using Showlet.Actions.Presentation.Audio;
using Showlet.Content.Assets;
using Showlet.Content.Loading;
using Showlet.Core.Logging;
using Showlet.Platform.Audio;
using Showlet.Platform.Scene;

namespace Showlet.Content;

public partial class WebLoader
{
    /// <summary>
    /// Creates a sound of the audio engine from a file and calls back once it is open. A blocking owner
    /// with the gate free has the sound before this returns.
    /// </summary>
    public static void LoadSoundWithCallback(string path, bool streaming, Action<Sound> completionCallback,
        Action<string>? errorCallback = null, UnpackedFrameAssets? unpackedFrameAssetOwner = null)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(completionCallback);
        Action<string> onError = errorCallback ?? (message => EngineLog.Error($"Error loading {path}\n{message}"));
        if (unpackedFrameAssetOwner?.IsBlocking == true && !bigAssetLoading)
        {
            StartOnLoader(SoundLoadHelper(path, streaming, completionCallback, onError, unpackedFrameAssetOwner, null, null));
            return;
        }

        // The isSound mark makes OnRelaunch drive this routine to its end once it holds the gate,
        // rather than just stop it, which is why the entry also needs its enumerator.
        var entry = new AssetLoadingInstance { path = path, isSound = true };
        string key = Register(entry);
        IEnumerator routine = SoundLoadHelper(path, streaming, completionCallback, onError, unpackedFrameAssetOwner, entry, key);
        entry.enumerator = routine;
        entry.frameTask = StartOnLoader(routine);
    }

    private static IEnumerator SoundLoadHelper(string path, bool streaming, Action<Sound> completion, Action<string> error,
        UnpackedFrameAssets? owner, AssetLoadingInstance? entry, string? key)
    {
        object me = new();
        // A blocking owner also waits here over frames if another load holds the gate.
        while (!TryTakeGate(me))
        {
            yield return null;
        }

        if (entry is not null)
        {
            // OnRelaunch reads this flag: a sound still queued for the gate is simply stopped.
            entry.activelyLoading = true;
        }

        // An iterator cannot catch around a yield, so each step reports its own exception and the
        // routine ends in the finally below.
        var state = new SoundLoadState();
        try
        {
            if (!Guard(error, () => CreateSound(path, streaming, owner, state)))
            {
                yield break;
            }

            while (true)
            {
                bool more = false;
                // The loop ends when the sound was delivered, when PollSound reported an error, or
                // when a step threw. The completion runs inside Guard, so an exception from the
                // callback is passed to the error callback too.
                if (!Guard(error, () => more = PollSound(path, completion, error, state)) || !more)
                {
                    yield break;
                }

                if (state.blocking)
                {
                    EngineLog.Error("Blocking sonix load did not create sound instantly.  This should never occur.");
                    // Yielding would return to a caller that expects the sound on return, so the
                    // thread sleeps and polls again.
                    Thread.Sleep(1);
                    continue;
                }

                yield return null;
            }
        }
        finally
        {
            Unregister(key, entry);
            ReleaseGate(me);
        }
    }

    private static void CreateSound(string path, bool streaming, UnpackedFrameAssets? owner, SoundLoadState state)
    {
        var watch = Stopwatch.StartNew();
        // Reading the length throws if the file is missing, so that case reaches the error
        // callback before the audio engine is asked.
        long length = new FileInfo(path).Length;
        bool wav = path.EndsWith(".wav", StringComparison.OrdinalIgnoreCase);
        state.blocking = owner?.IsBlocking == true;
        SoundMode mode = wav ? SoundMode.CreateSample : SoundMode.CreateCompressedSample;
        if (streaming)
        {
            mode |= SoundMode.CreateStream;
        }

        if (!state.blocking)
        {
            // With this flag the sound may still be opening when the call returns, which is what
            // the polling is for.
            mode |= SoundMode.NonBlocking;
        }

        CreateSoundInfo? info = null;
        if (!streaming)
        {
            // The buffer is the file's size up to the limit: 3,000,000 bytes give 3,000,000, and
            // 20,000,000 give 12,582,912. The minimum is taken before the cast, so a huge length
            // cannot overflow the int. An extension other than .wav or .mp3 leaves the type
            // unknown.
            info = new CreateSoundInfo
            {
                fileBufferSize = (int)Math.Min(MAX_FILEBUFFER_SIZE, length),
                suggestedSoundType = wav ? SoundType.Wav
                    : path.EndsWith(".mp3", StringComparison.OrdinalIgnoreCase) ? SoundType.Mpeg : SoundType.Unknown,
            };
        }

        AudioResult r = AudioManager.instance.InteractiveSoundSystem.CreateSound(path, mode, info, out Sound? sound);
        AudioManager.CheckMixerResult(r, path);
        state.sound = sound;
        if (state.blocking)
        {
            QuickLog.Log("Blocking CreateSound took {0}ms for {1}", watch.ElapsedMilliseconds, FileNameOf(path));
        }
    }

    /// <summary>One look at the open state; true while the sound is still opening.</summary>
    private static bool PollSound(string path, Action<Sound> completion, Action<string> error, SoundLoadState state)
    {
        // No sound after creation counts as a failed load, reported here rather than in
        // CreateSound.
        if (state.sound is not { } sound)
        {
            error($"Sonix Error while loading sound {path}");
            return false;
        }

        AudioResult r = sound.GetOpenState(out OpenState open, out _, out _, out _);
        if (r != AudioResult.Ok)
        {
            error($"Sonix Error while checking if sound {path} is done loading: {AudioResultText.Of(r)}");
            return false;
        }

        if (open == OpenState.Error)
        {
            error($"Sonix Error while loading sound {path}");
            return false;
        }

        // Any state but Error and Loading counts as open. False then means that polling is over,
        // not that the load failed.
        if (open != OpenState.Loading)
        {
            completion(sound);
            return false;
        }

        return true;
    }

    /// <summary>
    /// Returns false only if the step threw, after reporting it; a step's own result has to leave
    /// through a captured variable, as with "more" in the loop. Running out of memory is not
    /// caught.
    /// </summary>
    private static bool Guard(Action<string> error, Action step)
    {
        try
        {
            step();
            return true;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            error(e.Message + "\n" + e.StackTrace);
            return false;
        }
    }

    /// <summary>
    /// One instance per load, written by CreateSound and read by the polls that follow.
    /// </summary>
    private sealed class SoundLoadState
    {
        public Sound? sound;
        /// <summary>
        /// Read from the owner once, so a later change there does not alter how a running load
        /// polls.
        /// </summary>
        public bool blocking;
    }
}
