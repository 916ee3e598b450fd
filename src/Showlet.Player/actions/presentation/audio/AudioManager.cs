using Showlet.Core.Logging;
using Showlet.Platform.Audio;
using Showlet.Platform.Scene;

namespace Showlet.Actions.Presentation.Audio;

/// <summary>
/// The one process-wide audio manager: the table of named channels through which every sound plays,
/// the audio engine system, a pool of audio sources, the pause state, the mixer's suspension and the
/// watch on the output device.
/// </summary>
public sealed partial class AudioManager
{
    public const string LINEARCHANNEL = "Linear";
    public const string VOCHANNEL = "VO";
    public const string SFXCHANNEL = "SFX";
    public const string MUSICCHANNEL = "Music";

    public static readonly string[] defaultChannelNames = [VOCHANNEL, SFXCHANNEL, MUSICCHANNEL, LINEARCHANNEL];

    private readonly Stack<EngineAudioSource> availableAudioSources = new();
    private readonly Dictionary<string, Channel> mChannels = new();

    public AudioManager(Channel[] channels)
        : this((IEnumerable<Channel>)channels)
    {
    }

    public AudioManager(IEnumerable<Channel> channels)
    {
        Init(channels, false);
    }

    public static AudioManager instance { get; private set; } = new(DefaultChannels());

    public bool IsPaused { get; set; }

    /// <summary>The mixer group for single-channel clips; made with each audio engine system.</summary>
    public ChannelGroup? MonoGroup { get; set; }

    public string[] ChannelNameCache { get; set; } = [];

    public Channel this[string name]
    {
        get
        {
            if (mChannels.TryGetValue(name, out Channel? channel))
            {
                return channel;
            }

            QuickLog.Log("AudioManager.mChannels ({0} items) does not contain {1}; adding it.", mChannels.Count, name);
            channel = new Channel(name);
            mChannels[name] = channel;
            RebuildNameCache();
            return channel;
        }
    }

    public IEnumerable<Channel> Channels
    {
        get => mChannels.Values;
        set
        {
            if (value is not null)
            {
                Init(value, false);
            }
        }
    }

    /// <summary>
    /// Rebuilds the table from the given channels; the soundtrack's channel survives with its sounds.
    /// A channel without a name cannot be keyed and is left out; of two with one name the later stays.
    /// </summary>
    public void Init(IEnumerable<Channel> channels, bool firstInitialize)
    {
        mChannels.TryGetValue(LINEARCHANNEL, out Channel? linear);
        mChannels.Clear();
        foreach (Channel c in channels)
        {
            if (string.IsNullOrEmpty(c.Name))
            {
                EngineLog.Warning("A channel without a name was left out of the channel table.");
                continue;
            }

            mChannels[c.Name] = c;
        }

        if (linear is not null)
        {
            mChannels[LINEARCHANNEL] = linear;
        }

        RebuildNameCache();
        PlayerAudioLinks.OnPauseStateChanged -= PauseStateChanged;
        PlayerAudioLinks.OnPauseStateChanged += PauseStateChanged;
    }

    /// <summary>A fresh manager over the default channels, the old one disposed; for tests.</summary>
    internal static AudioManager ResetInstance()
    {
        instance.Dispose(null);
        PlayerAudioLinks.OnPauseStateChanged -= instance.PauseStateChanged;
        instance = new AudioManager(DefaultChannels());
        return instance;
    }

    private static IEnumerable<Channel> DefaultChannels() => defaultChannelNames.Select(n => new Channel(n));

    private void RebuildNameCache() => ChannelNameCache = mChannels.Keys.ToArray();
}
