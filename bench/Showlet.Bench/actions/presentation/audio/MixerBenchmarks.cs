/*
 * Measures the audio manager with 32 looping sounds playing, split into its mixing and its
 * per-frame bookkeeping. Setup swaps in platform services with a silent output, makes a new
 * manager, starts the sounds and checks that all of them play. The benchmarks then share that
 * manager and one stereo block, while the baseline sums the same sample arrays by hand. Cleanup
 * puts the saved services back.
 */
using BenchmarkDotNet.Attributes;
using Showlet.Actions.Presentation.Audio;
using Showlet.Platform.Audio;
using Showlet.Platform.Host;

namespace Showlet.Bench.Actions.Presentation.Audio;

/// <summary>
/// Cost of 32 sounds on the four default channels: one mixed block of the audio system and one frame
/// step of the channels and their sounds, beside a raw mix of the same 32 signals into one block.
/// </summary>
[MemoryDiagnoser]
public class MixerBenchmarks
{
    private const int Voices = 32;
    private const int BlockFrames = 1024;

    private readonly float[] block = new float[BlockFrames * 2];
    private readonly List<SoundInstance> sounds = new();
    private float[][] raw = [];
    private int rawPosition;
    private PlatformServices savedDevices = PlatformServices.Current;
    private AudioManager manager = AudioManager.instance;

    [GlobalSetup]
    public void Setup()
    {
        savedDevices = PlatformServices.Current;
        // A clock that stands still: the manager's step then never mixes on its own.
        PlatformServices.Use(savedDevices with { AudioOutput = () => new NullAudioOutput(AudioSystem.OutputSampleRate, () => 0), MixerVoices = Voices });
        // The reset must follow the swap of services, so that the new manager works with the still
        // clock and the voice count given above.
        manager = AudioManager.ResetInstance();
        raw = new float[Voices][];
        for (int v = 0; v < Voices; v++)
        {
            // The samples are mono, so twice the output rate is two seconds of sound.
            var pcm = new float[AudioSystem.OutputSampleRate * 2];
            for (int i = 0; i < pcm.Length; i++)
            {
                // Each voice has its own pitch, from 0.01 radians per sample for voice 0 to 0.041
                // for voice 31, so the signals differ.
                pcm[i] = MathF.Sin(i * (0.01f + (v * 0.001f)));
            }

            raw[v] = pcm;
            manager.InteractiveSoundSystem.CreateSound(new PcmData(pcm, 1, AudioSystem.OutputSampleRate), "tone", SoundMode.Default, out Sound? sound);
            // The remainder deals the sounds out in turn, eight to each of the four channels.
            Channel channel = manager[AudioManager.defaultChannelNames[v % 4]];
            MixerSoundInstance s = channel.AllocateSoundInstance<MixerSoundInstance>(0, null)!;
            s.mixerSound = sound;
            // Without looping a sound would end after two seconds of mixed output, and later
            // invocations would mix fewer voices.
            s.Loop = true;
            s.Start();
            s.Volume = 0.5f;
            sounds.Add(s);
        }

        manager.Update();
        manager.InteractiveSoundSystem.GetVoicesPlaying(out int playing);
        // With fewer voices playing, the benchmarks would time less work than the baseline and
        // still look valid, so set-up stops here.
        if (playing != Voices)
        {
            throw new InvalidOperationException($"{playing} voices play, not {Voices}.");
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        AudioManager.ResetInstance();
        PlatformServices.Use(savedDevices);
    }

    [Benchmark(Baseline = true)]
    public float RawMixOf32Signals()
    {
        // The signals are added into the block, so the previous invocation's sum has to be cleared
        // first.
        Array.Clear(block);
        int start = rawPosition;
        foreach (float[] pcm in raw)
        {
            for (int i = 0; i < BlockFrames; i++)
            {
                // The factor matches the volume given to the sounds, and the remainder wraps the
                // read at the end of the array, as looping does.
                float s = pcm[(start + i) % pcm.Length] * 0.5f;
                block[2 * i] += s;
                block[(2 * i) + 1] += s;
            }
        }

        // The position moves once per block, after every signal has read from the same start. The
        // length of the first array serves for all, as they are equally long.
        rawPosition = (start + BlockFrames) % raw[0].Length;
        return block[0];
    }

    [Benchmark]
    public float MixBlockOf32Voices()
    {
        manager.InteractiveSoundSystem.Mix(block);
        return block[0];
    }

    [Benchmark]
    public int FrameStepOfChannelsAndSounds()
    {
        // The manager's step does not update the sounds in this list for the benchmark, so the
        // loop below calls each one itself.
        manager.Update();
        foreach (SoundInstance s in sounds)
        {
            s.Update();
        }

        return sounds.Count;
    }
}
