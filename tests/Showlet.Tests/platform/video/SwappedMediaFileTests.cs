using Microsoft.Win32.SafeHandles;
using Showlet.Platform.Audio;
using Showlet.Platform.Files;
using Showlet.Platform.Video;

namespace Showlet.Tests.Platform.Video;

/// <summary>
/// A package file checked as a regular file and then replaced by a symbolic link to another file
/// before the decoder opens it: the decoder must read the file that was checked, never the link's
/// target, and a decoder opening a path itself must not follow a link there.
/// </summary>
public sealed class SwappedMediaFileTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("showlet-swap-").FullName;

    public void Dispose() => Directory.Delete(folder, true);

    /// <summary>A copy of <paramref name="source"/> in the test folder, opened and checked as the player checks a package file.</summary>
    private (string Path, SafeFileHandle File) Checked(string source, string name)
    {
        string path = Path.Combine(folder, name);
        File.Copy(source, path);
        SafeFileHandle file = ConfinedFiles.OpenRegular(path, long.MaxValue, out _) ?? throw new FileNotFoundException(path);
        return (path, file);
    }

    private static void SwapForLink(string path, string target)
    {
        File.Delete(path);
        File.CreateSymbolicLink(path, target);
    }

    [MediaFact]
    public void A_video_swapped_for_a_link_after_its_check_plays_the_checked_file_at_every_open()
    {
        (string path, SafeFileHandle file) = Checked(MediaTools.H264(320, 240), "video.mp4");
        using var playback = new VideoPlayback { waitForFrames = true };
        playback.Use(path, file);
        SwapForLink(path, MediaTools.H264(160, 120));

        // The first open, and the open again after the video was unloaded (as a replay from the start does).
        for (int open = 0; open < 2; open++)
        {
            playback.Stop();
            playback.Prepare();
            playback.Advance(0);
            Assert.True(playback.isPrepared);
            Assert.Equal((320, 240), (playback.width, playback.height));
        }
    }

    public static TheoryData<string, string, string, int> Sounds => new()
    {
        // name in the package, the checked file, the link's target, the checked file's sample rate
        { "track.m4a", "m4a-48000", "mp3-44100", 48000 },
        { "tap.wav", "wav-16000", "wav-8000", 16000 },
    };

    [MediaTheory]
    [MemberData(nameof(Sounds))]
    public void A_sound_swapped_for_a_link_after_its_check_decodes_the_checked_file(string name, string checkedKind, string targetKind, int rate)
    {
        (string path, SafeFileHandle file) = Checked(Sound(checkedKind), name);
        using (file)
        {
            SwapForLink(path, Sound(targetKind));
            Assert.Equal(rate, SoundDecoder.Decode(file, path).SampleRate);
            using SoundStreamReader stream = SoundStreamReader.Open(file, path);
            Assert.Equal(rate, stream.SampleRate);
        }
    }

    [MediaTheory]
    [InlineData("video")]
    [InlineData("sound stream")]
    [InlineData("decoded sound")]
    public void A_decoder_given_a_path_does_not_follow_a_link_there(string opener)
    {
        string link = Path.Combine(folder, "link");
        File.CreateSymbolicLink(link, opener == "video" ? MediaTools.H264() : MediaTools.SineM4a());
        Action open = opener switch
        {
            "video" => () => VideoDecoder.Open(link).Dispose(),
            "sound stream" => () => SoundStreamReader.Open(link).Dispose(),
            _ => () => SoundDecoder.Decode(link),
        };

        MediaDecodeException e = Assert.Throws<MediaDecodeException>(open);
        Assert.Contains("symbolic link", e.Message, StringComparison.Ordinal);
    }

    private string Sound(string kind)
    {
        switch (kind)
        {
            case "m4a-48000":
                return MediaTools.SineM4a(rate: 48000);
            case "mp3-44100":
                return MediaTools.SineMp3(rate: 44100);
            default:
                int rate = int.Parse(kind["wav-".Length..], System.Globalization.CultureInfo.InvariantCulture);
                string path = Path.Combine(folder, kind + ".source.wav");
                WavReader.Write16(path, new float[rate / 10], 1, rate);
                return path;
        }
    }
}
