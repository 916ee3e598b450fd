using Showlet.Content;
using Showlet.Core.Logging;
using Showlet.Platform.Audio;
using Showlet.Platform.Host;
using Showlet.Platform.Scene;
using Showlet.Player;

namespace Showlet.Actions.Presentation.Audio;

public sealed partial class AudioManager : ISessionChannels
{
    /// <summary>Gives the session controller the channels for its "audio-manager" step.</summary>
    public static void RegisterFrameSteps() => SessionServices.UseChannels(static () => instance);

    /// <summary>Voices the next audio engine system may play at once; 10 unless a tool asks for more before first use.</summary>
    public static int VoiceCount => PlatformServices.Current.MixerVoices;

    private static readonly Guid noDriver = Guid.Empty;

    private AudioSystem? _interactiveSoundSystem;
    private Guid lastDriverGuid = noDriver;
    private bool isSuspended;
    private float lengthSuspended;
    private Sound? handleSuspended;

    /// <summary>The audio engine system, created on first use and again after <see cref="Dispose"/>.</summary>
    public AudioSystem InteractiveSoundSystem
    {
        get
        {
            if (_interactiveSoundSystem is null)
            {
                CheckMixerResult(AudioSystem.Create(out AudioSystem system), null);
                CheckMixerResult(system.Init(VoiceCount, AudioInitFlags.Normal), null);
                _interactiveSoundSystem = system;
                isSuspended = false;
                lengthSuspended = 0f;
                handleSuspended = null;
                CheckMixerResult(system.CreateChannelGroup("Mono", out ChannelGroup? mono), null);
                MonoGroup = mono;
                PlayerAudioLinks.OnShowletClosed -= Dispose;
                PlayerAudioLinks.OnShowletClosed += Dispose;
            }

            return _interactiveSoundSystem;
        }
    }

    /// <summary>Whether an audio engine system exists now (without creating one).</summary>
    public bool HasSoundSystem => _interactiveSoundSystem is not null;

    public bool IsSuspended => isSuspended;

    public bool MasterMute
    {
        get
        {
            CheckMixerResult(InteractiveSoundSystem.GetMasterChannelGroup(out ChannelGroup master), null);
            CheckMixerResult(master.GetMute(out bool muted), null);
            return muted;
        }
        set
        {
            CheckMixerResult(InteractiveSoundSystem.GetMasterChannelGroup(out ChannelGroup master), null);
            CheckMixerResult(master.SetMute(value), null);
        }
    }

    /// <summary>Logs a failing audio engine result; never throws.</summary>
    public static void CheckMixerResult(AudioResult result, object? context)
    {
        if (result != AudioResult.Ok)
        {
            EngineLog.Error($"Audio engine error from Showlet code on {context?.ToString() ?? "null"}: {AudioResultText.Of(result)}", context);
        }
    }

    /// <summary>The per-frame step: the device watch, then every channel.</summary>
    public void Update()
    {
        bool changed = CheckForChangedOutputDevice();
        foreach (Channel channel in mChannels.Values)
        {
            if (changed)
            {
                channel.Reinitialize(channel.Name == LINEARCHANNEL);
            }

            channel.Update();
        }
    }

    /// <summary>
    /// True when output driver 0 is another device than at the last check. The first check after the
    /// process starts reports a change without logging it.
    /// </summary>
    public bool CheckForChangedOutputDevice()
    {
        if (_interactiveSoundSystem is not { } system)
        {
            return false;
        }

        CheckMixerResult(system.Update(), null);
        CheckMixerResult(system.GetDriverInfo(0, out _, out Guid guid, out _), null);
        if (guid == lastDriverGuid)
        {
            return false;
        }

        if (lastDriverGuid != noDriver)
        {
            QuickLog.Log("Audio driver changed from GUID {0} to {1} - reinitializing active sounds to pick up the new device.", lastDriverGuid, guid);
        }

        CheckMixerResult(system.SetDriver(0), null);
        lastDriverGuid = guid;
        return true;
    }

    /// <summary>
    /// Suspends or resumes the mixer (the host's audio was taken away or given back). After a resume a
    /// soundtrack whose sound changed meanwhile is restarted, and reloaded when that fails.
    /// </summary>
    public void SetSoundMixerSuspend(bool suspend)
    {
        if (suspend == isSuspended)
        {
            return;
        }

        isSuspended = suspend;
        Channel linear = this[LINEARCHANNEL];
        LinearSoundInstance? soundtrack = PlayerAudioLinks.MovieAudioSource is { } s && linear.HasSound(s) ? s : null;
        if (suspend)
        {
            if (soundtrack is not null)
            {
                lengthSuspended = soundtrack.Length;
                handleSuspended = soundtrack.mixerSound;
            }

            MasterMute = true;
            CheckMixerResult(InteractiveSoundSystem.MixerSuspend(), null);
            return;
        }

        CheckMixerResult(InteractiveSoundSystem.MixerResume(), null);
        Update();
        if (soundtrack is not null && linear.HasSound(soundtrack))
        {
            uint ms = 0;
            soundtrack.mixerSound?.GetLength(out ms);
            float length = ms * 0.001f;
            if (!ReferenceEquals(soundtrack.mixerSound, handleSuspended) || !ApproximatelyEqual(length, lengthSuspended))
            {
                if (!linear.Reinitialize(true))
                {
                    return;
                }
            }
        }

        MasterMute = false;
    }

    /// <summary>Takes every sound away and releases the audio engine system; the table and the device watch stay.</summary>
    public void Dispose(BaseShowletSource? source)
    {
        PlayerAudioLinks.OnShowletClosed -= Dispose;
        foreach (Channel channel in mChannels.Values.ToArray())
        {
            channel.Interrupt();
        }

        if (_interactiveSoundSystem is not null)
        {
            CheckMixerResult(_interactiveSoundSystem.Release(), null);
            _interactiveSoundSystem = null;
            MonoGroup = null;
        }

        availableAudioSources.Clear();
    }

    internal static bool ApproximatelyEqual(float a, float b) =>
        MathF.Abs(a - b) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), 8f * float.Epsilon);
}
