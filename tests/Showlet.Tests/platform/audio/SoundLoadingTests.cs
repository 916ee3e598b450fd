/*
 * Covers reading WAV bytes into float samples and opening sounds through the audio system, whether
 * blocking, in the background or streamed. The reader tests build their files in memory with Wave,
 * while the system tests open files from a temporary folder or generated media. Those that play a
 * sound then advance the mixer with AudioFrames and judge the result by the level in Mixed or by
 * the voice's position and state.
 */
using Showlet.Platform.Audio;
using Showlet.Tests.Platform.Video;

namespace Showlet.Tests.Platform.Audio;

public class SoundLoadingTests : AudioFixture
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so each has its own folder and file names
    /// cannot clash.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("showlet-sound-").FullName;

    public override void Dispose()
    {
        // The fixture is torn down before the folder goes, and the delete is recursive because
        // tests leave their files in it.
        base.Dispose();
        Directory.Delete(folder, true);
    }

    /// <summary>
    /// Builds a WAV file from header values it does not check, so callers can also make invalid
    /// ones. The data chunk comes last, which lets tests cut or patch it by counting back from the
    /// end.
    /// </summary>
    private static byte[] Wave(ushort format, int channels, int rate, int bits, byte[] data)
    {
        using var m = new MemoryStream();
        using var w = new BinaryWriter(m);
        w.Write("RIFF"u8);
        w.Write(36 + data.Length);
        w.Write("WAVE"u8);
        w.Write("LIST"u8); // an unrelated chunk first, as many editors write
        // The size says 3 but four bytes follow: RIFF pads odd chunks to an even length, and a
        // reader that forgets the pad byte would look for the next chunk one byte early.
        w.Write(3);
        w.Write(new byte[] { 1, 2, 3, 0 });
        w.Write("fmt "u8);
        w.Write(16);
        w.Write(format);
        w.Write((short)channels);
        w.Write(rate);
        // Bytes a second, then bytes a frame: 16-bit mono at 22050 Hz gives 44100 and 2.
        w.Write(rate * channels * bits / 8);
        w.Write((short)(channels * bits / 8));
        w.Write((short)bits);
        w.Write("data"u8);
        w.Write(data.Length);
        w.Write(data);
        return m.ToArray();
    }

    /// <summary>
    /// Format tag, bits, little-endian bytes and expected samples. Tag 1 is integer PCM: 8-bit is
    /// unsigned around 128, so 255 gives 127/128, while wider samples are signed and divided by
    /// half their range, so 24-bit 0x400000 gives 0.5. Tag 3 is floating point, with 64 bits
    /// narrowed to float.
    /// </summary>
    public static TheoryData<ushort, int, byte[], float[]> Formats => new()
    {
        { 1, 8, new byte[] { 0, 128, 255 }, new[] { -1f, 0f, 127 / 128f } },
        { 1, 16, new byte[] { 0x00, 0x80, 0x00, 0x00, 0xFF, 0x7F }, new[] { -1f, 0f, 32767 / 32768f } },
        { 1, 24, new byte[] { 0x00, 0x00, 0x80, 0x00, 0x00, 0x40 }, new[] { -1f, 0.5f } },
        { 1, 32, BitConverter.GetBytes(int.MinValue).Concat(BitConverter.GetBytes(1 << 30)).ToArray(), new[] { -1f, 0.5f } },
        { 3, 32, BitConverter.GetBytes(0.25f).Concat(BitConverter.GetBytes(-0.75f)).ToArray(), new[] { 0.25f, -0.75f } },
        { 3, 64, BitConverter.GetBytes(0.125).ToArray(), new[] { 0.125f } },
    };

    [Theory]
    [MemberData(nameof(Formats))]
    public void WaveSamplesOfEachFormatReadAsFloats(ushort format, int bits, byte[] data, float[] expected)
    {
        PcmData pcm = WavReader.Read(Wave(format, 1, 22050, bits, data));
        Assert.Equal((1, 22050), (pcm.Channels, pcm.SampleRate));
        Assert.Equal(expected, pcm.Samples);
    }

    /// <summary>
    /// Each row spoils one thing. Cutting eight bytes off a file with empty data removes just the
    /// data chunk's id and size, so the file ends after its format chunk.
    /// </summary>
    public static TheoryData<string, byte[]> BrokenFiles => new()
    {
        { "not riff", "RIFX\0\0\0\0WAVE"u8.ToArray() },
        { "too short", "RIFF"u8.ToArray() },
        { "no data", Wave(1, 1, 8000, 16, Array.Empty<byte>())[..^8] },
        { "zero channels", Wave(1, 0, 8000, 16, new byte[4]) },
        { "12 bits", Wave(1, 1, 8000, 12, new byte[4]) },
        { "compressed", Wave(2, 1, 8000, 16, new byte[4]) },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void BrokenWaveFilesAreRefused(string why, byte[] file)
    {
        Assert.False(string.IsNullOrEmpty(why));
        Assert.Throws<InvalidDataException>(() => WavReader.Read(file));
    }

    [Fact]
    public void AWaveFileWithADataSizePastItsEndReadsWhatIsThere()
    {
        byte[] file = Wave(1, 1, 8000, 16, new byte[] { 0, 0x40, 0, 0xC0 });
        // With four bytes of data at the end, the size field is the four bytes before them, so it
        // starts eight from the end. The samples 0x4000 and 0xC000 are 16384 and -16384, read as
        // 0.5 and -0.5.
        BitConverter.GetBytes(1_000_000).CopyTo(file, file.Length - 8);
        Assert.Equal(new[] { 0.5f, -0.5f }, WavReader.Read(file).Samples);
    }

    [Fact]
    public void AWaveSoundLoadsBlockingAndPlaysAtItsOwnRate()
    {
        string path = Path.Combine(folder, "tone.wav");
        PcmData tone = Sine(1000, 1, 1, 0.5f, 24000);
        WavReader.Write16(path, tone.Samples, 1, 24000);
        Assert.Equal(AudioResult.Ok, System.CreateSound(path, SoundMode.CreateSample, new CreateSoundInfo { suggestedSoundType = SoundType.Wav }, out Sound? s));
        Assert.Equal(AudioResult.Ok, s!.GetLength(out uint ms));
        // 24000 frames at the file's own 24000 Hz last 1000 ms; counted at another rate, the
        // length would differ.
        Assert.Equal(1000u, ms);
        s.GetOpenState(out OpenState state, out _, out _, out _);
        Assert.Equal(OpenState.Ready, state);
        Play(s);
        AudioFrames(30);
        Assert.Equal(0.5 / Math.Sqrt(2), Rms(Mixed).Left, 2);
    }

    [Fact]
    public void AMissingFileFailsWithFileNotFound()
    {
        Assert.Equal(AudioResult.FileNotFound, System.CreateSound(Path.Combine(folder, "none.wav"), SoundMode.Default, null, out Sound? s));
        Assert.Null(s);
    }

    [Fact]
    public void ANonBlockingOpenIsLoadingFirstThenReadyOrError()
    {
        string good = Path.Combine(folder, "good.wav");
        WavReader.Write16(good, Sine(500, 0.5).Samples, 1, Rate);
        string bad = Path.Combine(folder, "bad.wav");
        File.WriteAllText(bad, "not a sound");
        System.CreateSound(good, SoundMode.NonBlocking, null, out Sound? ok);
        // The bad file still yields a sound object; its failure shows up later, in the open state.
        System.CreateSound(bad, SoundMode.NonBlocking, null, out Sound? broken);
        Assert.Equal(AudioResult.Ok, ok!.GetOpenState(out OpenState s1, out _, out _, out _));
        // Loading runs alongside the test and may already be over, so either state is right here.
        Assert.Contains(s1, new[] { OpenState.Loading, OpenState.Ready });
        // Polls for about five seconds, then answers Loading, so a stuck load fails the assertion
        // instead of hanging the run.
        OpenState Wait(Sound s)
        {
            for (int i = 0; i < 500; i++)
            {
                s.GetOpenState(out OpenState st, out _, out _, out _);
                if (st != OpenState.Loading)
                {
                    return st;
                }

                Thread.Sleep(10);
            }

            return OpenState.Loading;
        }

        Assert.Equal(OpenState.Ready, Wait(ok));
        Assert.Equal(OpenState.Error, Wait(broken!));
        Assert.Equal(AudioResult.Format, broken!.OpenFailure);
        // Playing a sound that failed to open reports the same result as the failed open.
        Assert.Equal(AudioResult.Format, System.PlaySound(broken, null, false, out _));
    }

    [MediaTheory]
    [InlineData("mp3", 44100, 1, 1000u, 0.125)]
    [InlineData("m4a", 48000, 2, 2000u, 0.125 * 0.70710678)]
    public void CompressedSoundsDecodeThroughTheShim(string kind, int rate, int channels, uint lengthMs, double amplitude)
    {
        string path = kind == "mp3" ? MediaTools.SineMp3() : MediaTools.SineM4a();
        Assert.Equal(AudioResult.Ok, System.CreateSound(path, SoundMode.CreateCompressedSample, null, out Sound? s));
        s!.GetFormat(out int ch, out int r);
        Assert.Equal((channels, rate), (ch, r));
        s.GetLength(out uint ms);
        // The range reaches further up than down because lossy encoders can pad the sound.
        Assert.InRange(ms, lengthMs - 5, lengthMs + 60);
        Play(s);
        AudioFrames(30);
        // ffmpeg's sine source has an amplitude of 1/8; spreading it over two channels takes 3 dB off
        // each, and the MP3 encoder itself loses about 0.3 dB.
        double expected = amplitude / Math.Sqrt(2);
        // A loss of 0.3 dB is a factor of about 0.966, which the lower bound of 0.96 just admits.
        Assert.InRange(Rms(Mixed, Rate / 10).Left, expected * 0.96, expected * 1.01);
    }

    [MediaFact]
    public void TheSoundtrackStreamsSeeksAndEnds()
    {
        Assert.Equal(AudioResult.Ok, System.CreateSound(MediaTools.SineM4a(), SoundMode.CreateStream, null, out Sound? s));
        s!.GetLength(out uint ms);
        Assert.InRange(ms, 1995u, 2060u);
        // Starting paused lets the seek land before any sound is mixed, and shows that a paused
        // stream counts as Ready, not Playing.
        Voice v = Play(s, paused: true);
        s.GetOpenState(out OpenState pausedState, out _, out _, out _);
        Assert.Equal(AudioResult.Ok, v.SetPosition(1500));
        v.SetPaused(false);
        AudioFrames(6);
        s.GetOpenState(out OpenState playing, out _, out _, out _);
        Assert.Equal((OpenState.Ready, OpenState.Playing), (pausedState, playing));
        // Six frames of 1/60 s are 100 ms, so the voice has moved from 1500 to 1600 ms.
        Assert.Equal(1600u, Position(v));
        Assert.Equal(0.125 * 0.70710678 / Math.Sqrt(2), Rms(Mixed, Rate / 100).Left, 3);
        // Another 40 frames add about 667 ms, to some 2267 ms, past the longest length accepted
        // above; the voice has ended and its handle is no longer valid.
        AudioFrames(40);
        Assert.Equal(AudioResult.InvalidHandle, v.IsPlaying(out _));
    }
}
