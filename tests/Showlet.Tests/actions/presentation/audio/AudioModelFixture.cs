using Showlet.Actions.Presentation.Audio;
using Showlet.Platform.Audio;
using Showlet.Platform.Host;
using Showlet.Platform.Scene;
using Showlet.Player.Captions;
using Showlet.Player.Launch;
using Showlet.Tests.Platform.Scene;

namespace Showlet.Tests.Actions.Presentation.Audio;

/// <summary>
/// A fresh audio manager over the default channels whose engine system mixes into a null output with a
/// device identity the test can change, at the pace of a fresh scene runtime's clock.
/// </summary>
public abstract class AudioModelFixture : RuntimeFixture
{
    protected AudioModelFixture()
    {
        PlatformServices.Use(PlatformServices.Current with { AudioOutput = () => Output = new SwitchableOutput() });
        Manager = AudioManager.ResetInstance();
        SubtitleDisplayer.Clear();
        EpisodeSession.Current.Soundtrack = null;
        Log = EngineLog.Capture();
    }

    protected AudioManager Manager { get; }

    protected SwitchableOutput? Output { get; private set; }

    protected EngineLogCapture Log { get; }

    protected Channel Sfx => Manager[AudioManager.SFXCHANNEL];

    protected Channel Linear => Manager[AudioManager.LINEARCHANNEL];

    /// <summary>A constant-level sound of the given length held in memory.</summary>
    protected Sound Tone(double seconds, int channels = 1)
    {
        int frames = (int)Math.Round(seconds * AudioSystem.OutputSampleRate);
        var samples = new float[frames * channels];
        Array.Fill(samples, 0.25f);
        var pcm = new PcmData(samples, channels, AudioSystem.OutputSampleRate);
        Assert.Equal(AudioResult.Ok, Manager.InteractiveSoundSystem.CreateSound(pcm, "tone", SoundMode.Default, out Sound? sound));
        return sound!;
    }

    /// <summary>A mixer sound allocated on a channel with its sound set, not yet started.</summary>
    protected MixerSoundInstance MixerSound(Channel channel, double seconds, int priority = 0)
    {
        MixerSoundInstance s = channel.AllocateSoundInstance<MixerSoundInstance>(priority, null)!;
        s.mixerSound = Tone(seconds);
        return s;
    }

    /// <summary>Frames of the scene clock, each followed by the manager's step and each sound's own step.</summary>
    protected void AudioFrames(int count, params SoundInstance[] sounds)
    {
        for (int i = 0; i < count; i++)
        {
            Runtime.Step(1.0 / 60);
            Manager.Update();
            foreach (SoundInstance s in sounds)
            {
                s.Update();
            }
        }
    }

    protected IEnumerable<string> Lines(EngineLogKind kind) => Log.Entries.Where(e => e.Kind == kind).Select(e => e.Text);

    public override void Dispose()
    {
        Log.Dispose();
        AudioManager.ResetInstance();
        EpisodeSession.Current.Soundtrack = null;
        SubtitleDisplayer.Clear();
        base.Dispose();
    }

    /// <summary>A null output whose device identity the test changes to stand for a new device.</summary>
    protected sealed class SwitchableOutput : IAudioOutput
    {
        private readonly NullAudioOutput inner = new();

        public Guid DeviceId { get; set; } = new("11111111-2222-4333-8444-555555555555");

        public string Name => "Test device";

        public int SampleRate => inner.SampleRate;

        public bool IsDevice => false;

        public void Pump(AudioSystem system) => inner.Pump(system);

        public void Dispose() => inner.Dispose();
    }
}
