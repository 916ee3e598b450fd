using Microsoft.Win32.SafeHandles;
using Showlet.Platform.Video;

namespace Showlet.Platform.Audio;

public sealed partial class AudioSystem
{
    /// <summary>
    /// Creates a sound from a file. Blocking opens are complete when this returns (or failed, with the
    /// result code); with <see cref="SoundMode.NonBlocking"/> the sound reads
    /// <see cref="OpenState.Loading"/> until a worker has decoded or opened it.
    /// </summary>
    public AudioResult CreateSound(string path, SoundMode mode, CreateSoundInfo? info, out Sound? sound)
    {
        sound = null;
        if (IsReleased)
        {
            return AudioResult.Uninitialized;
        }

        if (string.IsNullOrEmpty(path))
        {
            return AudioResult.InvalidParameter;
        }

        var s = new Sound(this, Path.GetFileName(path), mode);
        sound = s;
        SoundType hint = info?.suggestedSoundType ?? SoundType.Unknown;
        // On a fixed-step frame clock the open is part of the frame that asked for it, so the frame the
        // sound is ready in does not depend on how fast a worker got to it.
        if ((mode & SoundMode.NonBlocking) != 0 && !Scene.SceneRuntime.Current.clock.waitsForMedia)
        {
            ThreadPool.QueueUserWorkItem(_ => Open(s, path, hint));
            return AudioResult.Ok;
        }

        AudioResult r = Open(s, path, hint);
        if (r != AudioResult.Ok && (mode & SoundMode.NonBlocking) == 0)
        {
            sound = null;
        }

        return (mode & SoundMode.NonBlocking) != 0 ? AudioResult.Ok : r;
    }

    /// <summary>A sound over PCM already in memory (generated tones, decoded elsewhere).</summary>
    public AudioResult CreateSound(PcmData pcm, string name, SoundMode mode, out Sound? sound)
    {
        sound = null;
        if (IsReleased)
        {
            return AudioResult.Uninitialized;
        }

        var s = new Sound(this, name, mode & ~(SoundMode.CreateStream | SoundMode.NonBlocking));
        s.CompleteAsSample(pcm);
        sound = s;
        return AudioResult.Ok;
    }

    /// <summary>The largest sound file opened: a soundtrack of several hours still fits.</summary>
    public const long MaxSoundFileBytes = 2L << 30;

    private static AudioResult Open(Sound s, string path, SoundType hint)
    {
        AudioResult result;
        string text;
        try
        {
            // A link, a device or a FIFO in a package would be read from elsewhere or for ever; the
            // decoder reads the file this checked, as the path may name something else a moment later.
            using SafeFileHandle? file = File.Exists(path) ? Files.ConfinedFiles.OpenRegular(path, MaxSoundFileBytes, out _) : null;
            if (file is null)
            {
                result = AudioResult.FileNotFound;
                text = $"{path} does not exist.";
            }
            else if (s.IsStream && hint != SoundType.Wav && !path.EndsWith(".wav", StringComparison.OrdinalIgnoreCase))
            {
                s.CompleteAsStream(SoundStreamReader.Open(file, path));
                return AudioResult.Ok;
            }
            else
            {
                s.CompleteAsSample(SoundDecoder.Decode(file, path, hint));
                return AudioResult.Ok;
            }
        }
        catch (Files.RefusedFileException e)
        {
            result = AudioResult.FileBad;
            text = e.Message;
        }
        catch (InvalidDataException e)
        {
            result = AudioResult.Format;
            text = e.Message;
        }
        catch (MediaDecodeException e)
        {
            result = AudioResult.Format;
            text = e.Message;
        }
        catch (MediaBackendMissingException e)
        {
            result = AudioResult.Unsupported;
            text = e.Message;
        }
        catch (IOException e)
        {
            result = AudioResult.FileBad;
            text = e.Message;
        }
        catch (UnauthorizedAccessException e)
        {
            result = AudioResult.FileBad;
            text = e.Message;
        }

        s.Fail(result, text);
        return result;
    }

    /// <summary>
    /// Starts a voice for a ready sound in <paramref name="group"/> (the master group when none),
    /// paused when asked. With every voice in use, the least important voice (highest priority
    /// number, then the oldest) gives way when it is no more important than the new one.
    /// </summary>
    public AudioResult PlaySound(Sound sound, ChannelGroup? group, bool paused, out Voice? voice)
    {
        voice = null;
        if (!Ready(out AudioResult r))
        {
            return r;
        }

        if (sound.IsReleased)
        {
            return AudioResult.InvalidHandle;
        }

        if (!sound.IsReady)
        {
            return sound.OpenFailure != AudioResult.Ok ? sound.OpenFailure : AudioResult.NotReady;
        }

        if (sound.IsStream && sound.streamVoice is { IsAlive: true } previous)
        {
            // A stream has one read position, so a new voice replaces the one that plays it.
            RemoveVoice(previous);
        }

        if (voices.Count >= maxVoices)
        {
            Voice? weakest = null;
            foreach (Voice v in voices)
            {
                if (weakest is null || v.Priority > weakest.Priority || (v.Priority == weakest.Priority && v.Order < weakest.Order))
                {
                    weakest = v;
                }
            }

            if (weakest is null || weakest.Priority < Voice.DefaultPriority)
            {
                return AudioResult.VoiceAllocation;
            }

            RemoveVoice(weakest);
        }

        voice = new Voice(this, sound, group ?? master, paused, voiceOrder++);
        voices.Add(voice);
        return AudioResult.Ok;
    }

    internal void RemoveVoice(Voice voice)
    {
        voice.Kill();
        voices.Remove(voice);
    }

    internal void StopVoicesOf(Sound sound)
    {
        foreach (Voice v in voices.Where(v => ReferenceEquals(v.Sound, sound)).ToList())
        {
            RemoveVoice(v);
        }
    }

    internal void StopVoicesUnder(ChannelGroup group)
    {
        foreach (Voice v in voices.Where(v => v.Group.IsUnder(group)).ToList())
        {
            RemoveVoice(v);
        }
    }

    internal int CountVoicesIn(ChannelGroup group) => voices.Count(v => ReferenceEquals(v.Group, group));

    internal void ReleaseGroup(ChannelGroup group)
    {
        foreach (Voice v in voices.Where(v => ReferenceEquals(v.Group, group)))
        {
            v.SetChannelGroup(group.Parent ?? master);
        }

        foreach (ChannelGroup g in groups.Where(g => ReferenceEquals(g.Parent, group)).ToList())
        {
            g.SetParent(group.Parent);
        }

        groups.Remove(group);
    }
}
