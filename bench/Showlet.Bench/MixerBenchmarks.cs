/*
 * Times the audio system's own mixing against plain array copies of the same amount of output.
 * Setup starts Voices looping voices on one shared tone, and both benchmarks then produce one
 * second in blocks of 1024 frames into the same output buffer. The voices are not restarted
 * between invocations, so each MixOneSecond carries on where the last one stopped.
 */
using BenchmarkDotNet.Attributes;
using Showlet.Platform.Audio;

namespace Showlet.Bench;

/// <summary>
/// Mixer cost for one second of 48 kHz stereo output, beside copying the same samples per voice
/// from one buffer into another; divide by <see cref="Voices"/> for the cost per voice per second.
/// </summary>
public class MixerBenchmarks
{
    private const int Block = 1024;
    private const int Rate = AudioSystem.OutputSampleRate;

    private AudioSystem? system;
    private readonly float[] output = new float[Block * 2];
    private float[] source = Array.Empty<float>();

    [Params(1, 8)]
    public int Voices { get; set; }

    [Params(1f, 1.5f)]
    public float Pitch { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        AudioSystem.Create(out AudioSystem s);
        s.Init(Math.Max(10, Voices), AudioInitFlags.NullOutput);
        // Two seconds of interleaved stereo: at 48 kHz that is 192,000 floats. 440 Hz makes 880
        // whole cycles in that time, so the loop joins without a jump.
        source = new float[Rate * 2 * 2];
        for (int i = 0; i < source.Length / 2; i++)
        {
            source[2 * i] = source[(2 * i) + 1] = (float)Math.Sin(2 * Math.PI * 440 * i / Rate);
        }

        s.CreateSound(new PcmData(source, 2, Rate), "tone", SoundMode.LoopNormal, out Sound? sound);
        for (int v = 0; v < Voices; v++)
        {
            s.PlaySound(sound!, null, false, out Voice? voice);
            voice!.SetPitch(Pitch);
            voice.SetVolume(0.5f);
            voice.SetPan(v % 2 == 0 ? -0.3f : 0.3f);
        }

        system = s;
    }

    [GlobalCleanup]
    public void Cleanup() => system?.Release();

    [Benchmark(Baseline = true)]
    public float CopyBuffersPerVoice()
    {
        float sum = 0;
        int at = 0;
        // The last block is not cut short: 48,000 / 1024 rounds up to 47 blocks, and MixOneSecond
        // does the same number.
        for (int done = 0; done < Rate; done += Block)
        {
            for (int v = 0; v < Voices; v++)
            {
                Array.Copy(source, at, output, 0, output.Length);
            }

            sum += output[0];
            // The wrap keeps the start below source.Length - output.Length, so a full block can be
            // copied from it without running past the end.
            at = (at + output.Length) % (source.Length - output.Length);
        }

        return sum;
    }

    [Benchmark]
    public float MixOneSecond()
    {
        float sum = 0;
        for (int done = 0; done < Rate; done += Block)
        {
            system!.Mix(output);
            sum += output[0];
        }

        return sum;
    }
}
