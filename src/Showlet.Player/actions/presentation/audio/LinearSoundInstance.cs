using Showlet.Core.Logging;
using Showlet.Platform.Audio;
using Showlet.Platform.Scene;

namespace Showlet.Actions.Presentation.Audio;

/// <summary>
/// The episode soundtrack: one streamed voice kept in step with the video by the movie player. It
/// loads from a location, reports when the stream is usable, tells whether playback may resume after
/// a seek, and can be unloaded and loaded again (after an output-device change).
/// </summary>
public class LinearSoundInstance : MixerSoundInstance
{
    private string? _url;
    private string? loadingUrl;

    /// <summary>Stands in for the engine's open-state query in tests of the states a stream passes through.</summary>
    internal Func<Sound, OpenState>? openStateProbe;

    public LinearSoundInstance(Channel channel, SceneObject? sourceObject)
        : base(channel, LINEAR_PRIORITY, sourceObject, true)
    {
    }

    public string? URL
    {
        get => _url;
        set
        {
            if (value == _url)
            {
                return;
            }

            if (string.IsNullOrEmpty(value))
            {
                EngineLog.Warning("Streaming URL set to empty or null string. This cannot load.", sceneObject);
                return;
            }

            PlayerAudioLinks.SetAudioPrepared(false);
            _url = value;
            Load();
        }
    }

    public void Load()
    {
        if (string.IsNullOrEmpty(_url))
        {
            return;
        }

        // A load started while one of the same file is still on its way (a new output at the start) gives
        // way to it when the earlier one has landed: landing later, on a busy machine after the episode
        // started, it would send the soundtrack back to wherever the picture then was.
        string url = _url;
        bool second = loadingUrl == url;
        loadingUrl = url;
        SoundLoading.LoadSoundWithCallback(url, true,
            sound =>
            {
                if (Landed(url, second))
                {
                    OnLoaded(url, sound);
                }
                else
                {
                    sound.Release();
                }
            },
            error =>
            {
                if (Landed(url, second))
                {
                    OnLoadError(error);
                }
            });
    }

    // Whether a landing load is taken: not a second one when the first already gave the file its sound.
    private bool Landed(string url, bool second)
    {
        if (loadingUrl == url)
        {
            loadingUrl = null;
        }

        return !(second && mixerSound is not null && url == _url);
    }

    public void Unload()
    {
        if (mixerSound is null)
        {
            return;
        }

        try
        {
            Stop();
        }
        catch (Exception e)
        {
            EngineLog.Error($"stop() exception: {e}", sceneObject);
        }

        mixerSound.Release();
        mixerSound = null;
        cachedLength = -1f;
    }

    public OpenState GetOpenState()
    {
        if (mixerVoice is null || mixerSound is null)
        {
            return OpenState.Error;
        }

        try
        {
            if (openStateProbe is not null)
            {
                return openStateProbe(mixerSound);
            }

            mixerSound.GetOpenState(out OpenState state, out _, out _, out _);
            return state;
        }
        catch (Exception)
        {
            return OpenState.Error;
        }
    }

    public bool IsReadyToResume(bool logResults)
    {
        OpenState state = GetOpenState();
        if (timeWantedToSetMs >= 0)
        {
            if (logResults)
            {
                QuickLog.Log("Audio is not ready to resume because it needs to be set to time {0} first", timeWantedToSetMs);
            }

            return false;
        }

        if (state is OpenState.Buffering or OpenState.Seeking or OpenState.SetPosition)
        {
            if (logResults)
            {
                QuickLog.Log("Audio is not ready to resume because state is {0}", state);
            }

            return false;
        }

        if (state == OpenState.Error)
        {
            if (logResults)
            {
                QuickLog.Log("Attempting to reseek audio engine to current time because it is in error state");
            }

            SetTimeMS(GetTimeMS());
            return false;
        }

        if (logResults)
        {
            QuickLog.Log("Audio is now ready to resume now that state is {0}", state);
        }

        return true;
    }

    private void OnLoaded(string url, Sound sound)
    {
        mixerSound = sound;
        cachedLength = -1f;
        QuickLog.Log("Successfully loaded {0}", url);
        channel.AddSound(this);
        Start();
        Pause();
        PlayerAudioLinks.SetAudioPrepared(true);
        AudioManager.instance.MasterMute = false;
    }

    private void OnLoadError(string error)
    {
        QuickLog.Log("Sound load error: {0}", error);
        PlayerAudioLinks.SetAudioPrepared(true);
    }
}
