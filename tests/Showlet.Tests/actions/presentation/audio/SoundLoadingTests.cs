/*
 * Tests loading real sound files through SoundLoading and through the soundtrack's URL. Wav writes
 * a small file into a temporary folder, and the load then finishes over later frames, so the tests
 * step frames until a callback or the prepared flag shows the outcome. Successes and errors are
 * gathered in two lists, which lets a test check that exactly one of them was reported.
 */
using Showlet.Actions.Presentation.Audio;
using Showlet.Platform.Audio;
using Showlet.Player.Launch;
using Showlet.Tests.Core;

namespace Showlet.Tests.Actions.Presentation.Audio;

public sealed class SoundLoadingTests : AudioModelFixture
{
    private readonly TempFolder folder = new();
    private readonly List<Sound> loaded = new();
    private readonly List<string> errors = new();

    /// <summary>A 16-bit mono WAV of a quarter-level constant.</summary>
    private string Wav(string name, double seconds)
    {
        // Half a second gives 11025 frames of two bytes each, so 22050 bytes of data. The RIFF
        // size field is that plus 36 for the header bytes that follow it.
        int frames = (int)(seconds * 22050);
        using var m = new MemoryStream();
        using var w = new BinaryWriter(m);
        w.Write("RIFF"u8);
        w.Write(36 + (frames * 2));
        w.Write("WAVEfmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(22050);
        w.Write(22050 * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(frames * 2);
        for (int i = 0; i < frames; i++)
        {
            w.Write((short)8192);
        }

        string path = folder.Combine(name);
        File.WriteAllBytes(path, m.ToArray());
        return path;
    }

    private void LoadAndWait(string path, bool streaming)
    {
        SoundLoading.LoadSoundWithCallback(path, streaming, loaded.Add, errors.Add);
        // Ends as soon as either callback has run. The sleep gives background work real time, and
        // the bound of 5000 rounds turns a load that never answers into a failed assertion instead
        // of a hang.
        for (int i = 0; i < 5000 && loaded.Count + errors.Count == 0; i++)
        {
            Frames(1);
            Thread.Sleep(1);
        }
    }

    [Fact]
    public void A_local_file_loads_without_blocking_and_calls_back_once_open()
    {
        LoadAndWait(Wav("a.wav", 0.5), streaming: false);
        Sound sound = Assert.Single(loaded);
        Assert.Empty(errors);
        Assert.Equal(AudioResult.Ok, sound.GetLength(out uint ms));
        Assert.Equal(500u, ms);
    }

    [Theory]
    [InlineData("missing.wav")]
    [InlineData("https://content.example.org/a.wav")]
    [InlineData("http://127.0.0.1:9/a.wav")]
    public void A_sound_that_cannot_be_had_reports_an_error(string path)
    {
        // Addresses go through unchanged, while a plain name is placed in the temporary folder,
        // where no such file exists.
        LoadAndWait(path.StartsWith("http", StringComparison.Ordinal) ? path : folder.Combine(path), streaming: true);
        Assert.Empty(loaded);
        Assert.Single(errors);
    }

    [Fact]
    public void The_soundtrack_loads_from_a_local_file_and_waits_paused_on_its_channel()
    {
        LinearSoundInstance track = Linear.AllocateSoundInstance<LinearSoundInstance>(0, null)!;
        EpisodeSession.Current.Soundtrack = track;
        track.URL = Wav("track.wav", 1);
        // The soundtrack has no callback of its own here, so the prepared flag is polled, with the
        // same bound as above.
        for (int i = 0; i < 5000 && !PlayerAudioLinks.isAudioPrepared; i++)
        {
            Frames(1);
            Thread.Sleep(1);
        }

        Assert.True(PlayerAudioLinks.isAudioPrepared);
        Assert.True(Linear.HasSound(track));
        track.mixerVoice!.GetPaused(out bool paused);
        Assert.True(paused);
        Assert.Equal(1f, track.Length, 3);
    }

    public override void Dispose()
    {
        // The fixture goes first: a streamed sound reads from its file while it lives, and the
        // folder can be deleted once nothing uses it.
        base.Dispose();
        folder.Dispose();
    }
}
