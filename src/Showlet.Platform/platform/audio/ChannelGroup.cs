namespace Showlet.Platform.Audio;

/// <summary>
/// A mixer group: a volume (with an optional fade), a mute flag and a pause flag that apply to every
/// voice in it and in its child groups. The master group is the root of every other group.
/// </summary>
public sealed class ChannelGroup
{
    private readonly AudioSystem system;
    private GainRamp volume = new(1f);
    private bool mute;
    private bool paused;
    private bool released;

    internal ChannelGroup(AudioSystem system, string name, ChannelGroup? parent)
    {
        this.system = system;
        Name = name;
        Parent = parent;
    }

    public string Name { get; }

    public ChannelGroup? Parent { get; private set; }

    internal float chainGainStart;
    internal float chainGainEnd;
    internal bool chainPaused;

    public AudioResult SetVolume(float value)
    {
        if (!Usable(out AudioResult r))
        {
            return r;
        }

        if (float.IsNaN(value))
        {
            return AudioResult.InvalidParameter;
        }

        volume.Set(Math.Max(0f, value));
        return AudioResult.Ok;
    }

    public AudioResult GetVolume(out float value)
    {
        value = volume.Current;
        return Usable(out AudioResult r) ? AudioResult.Ok : r;
    }

    /// <summary>Moves the volume to <paramref name="target"/> over <paramref name="seconds"/> of mixed audio.</summary>
    public AudioResult FadeTo(float target, double seconds)
    {
        if (!Usable(out AudioResult r))
        {
            return r;
        }

        if (float.IsNaN(target) || double.IsNaN(seconds))
        {
            return AudioResult.InvalidParameter;
        }

        volume.RampTo(Math.Max(0f, target), system.SecondsToFrames(seconds));
        return AudioResult.Ok;
    }

    public bool IsFading => volume.Running;

    public AudioResult SetMute(bool value)
    {
        if (!Usable(out AudioResult r))
        {
            return r;
        }

        mute = value;
        return AudioResult.Ok;
    }

    public AudioResult GetMute(out bool value)
    {
        value = mute;
        return Usable(out AudioResult r) ? AudioResult.Ok : r;
    }

    /// <summary>Pauses every voice under the group: they keep their positions until resumed.</summary>
    public AudioResult SetPaused(bool value)
    {
        if (!Usable(out AudioResult r))
        {
            return r;
        }

        paused = value;
        return AudioResult.Ok;
    }

    public AudioResult GetPaused(out bool value)
    {
        value = paused;
        return Usable(out AudioResult r) ? AudioResult.Ok : r;
    }

    /// <summary>Moves the group under another group (the master group when none).</summary>
    public AudioResult SetParent(ChannelGroup? parent)
    {
        if (!Usable(out AudioResult r))
        {
            return r;
        }

        if (Parent is null)
        {
            return AudioResult.Unsupported;
        }

        parent ??= system.master;
        for (ChannelGroup? g = parent; g is not null; g = g.Parent)
        {
            if (ReferenceEquals(g, this))
            {
                return AudioResult.InvalidParameter;
            }
        }

        Parent = parent;
        return AudioResult.Ok;
    }

    /// <summary>Stops every voice under the group.</summary>
    public AudioResult Stop()
    {
        if (!Usable(out AudioResult r))
        {
            return r;
        }

        system.StopVoicesUnder(this);
        return AudioResult.Ok;
    }

    /// <summary>Voices now playing directly in this group.</summary>
    public AudioResult GetNumVoices(out int count)
    {
        count = system.CountVoicesIn(this);
        return Usable(out AudioResult r) ? AudioResult.Ok : r;
    }

    public AudioResult Release()
    {
        if (Parent is null)
        {
            return AudioResult.Unsupported;
        }

        if (!Usable(out AudioResult r))
        {
            return r;
        }

        system.ReleaseGroup(this);
        released = true;
        return AudioResult.Ok;
    }

    internal bool IsUnder(ChannelGroup ancestor)
    {
        for (ChannelGroup? g = this; g is not null; g = g.Parent)
        {
            if (ReferenceEquals(g, ancestor))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Works out this block's gain and pause for the group (parents first).</summary>
    internal void BeginBlock(long frames)
    {
        float own = mute ? 0f : volume.Current;
        float ownEnd = mute ? 0f : volume.Advance(frames);
        float parentStart = Parent?.chainGainStart ?? 1f;
        float parentEnd = Parent?.chainGainEnd ?? 1f;
        chainGainStart = own * parentStart;
        chainGainEnd = ownEnd * parentEnd;
        chainPaused = paused || (Parent?.chainPaused ?? false);
    }

    private bool Usable(out AudioResult result)
    {
        result = released ? AudioResult.InvalidHandle : system.IsReleased ? AudioResult.Uninitialized : AudioResult.Ok;
        return result == AudioResult.Ok;
    }
}
