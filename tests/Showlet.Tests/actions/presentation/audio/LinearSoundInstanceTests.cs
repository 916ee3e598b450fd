/*
 * Covers the soundtrack instance: loading by URL, unloading, and the question whether its stream
 * can resume. The constructor installs a loader on the session that answers at once, so setting
 * URL or calling Load has finished its work by the next statement. Soundtrack() allocates the
 * instance on the Linear channel and registers it with the session before a test touches it. The
 * lists loads and prepared record, in order, the paths asked for and the changes of the prepared
 * flag.
 */
using Showlet.Actions.Presentation.Audio;
using Showlet.Platform.Audio;
using Showlet.Player.Launch;

namespace Showlet.Tests.Actions.Presentation.Audio;

public class LinearSoundInstanceTests : AudioModelFixture
{
    private readonly List<string> loads = new();
    private readonly List<bool> prepared = new();
    /// <summary>
    /// Read when the loader runs, so a test must set it before it assigns URL. Null means the load
    /// succeeds with a two-second tone.
    /// </summary>
    private string? failWith;

    public LinearSoundInstanceTests()
    {
        // Answers through done or error inside the call, without waiting for a frame, and checks
        // that soundtracks are requested as streams.
        EpisodeSession.Current.SoundLoader = (path, streaming, done, error) =>
        {
            loads.Add(path);
            Assert.True(streaming);
            if (failWith is not null)
            {
                error(failWith);
            }
            else
            {
                done(Tone(2));
            }
        };
        PlayerAudioLinks.AudioPreparedChanged += prepared.Add;
    }

    private LinearSoundInstance Soundtrack()
    {
        LinearSoundInstance track = Linear.AllocateSoundInstance<LinearSoundInstance>(0, null)!;
        track.Loop = false;
        EpisodeSession.Current.Soundtrack = track;
        return track;
    }

    [Fact]
    public void Loading_puts_the_soundtrack_on_its_channel_started_paused_and_prepared()
    {
        LinearSoundInstance track = Soundtrack();
        // Muted beforehand so that the last mute check proves that finishing the load lifts the
        // master mute.
        Manager.MasterMute = true;

        track.URL = "episode/audio/part1.m4a";

        Assert.Equal(["episode/audio/part1.m4a"], loads);
        Assert.True(Linear.HasSound(track));
        Assert.NotNull(track.mixerVoice);
        track.mixerVoice!.GetPaused(out bool paused);
        Assert.True(paused);
        // The flag drops to false when loading begins and rises to true when the sound is in
        // place.
        Assert.Equal([false, true], prepared);
        Assert.False(Manager.MasterMute);
        Assert.Contains(Log.Entries, e => e.Text.Contains("Successfully loaded episode/audio/part1.m4a"));
    }

    [Fact]
    public void Setting_the_same_location_twice_loads_once_and_an_empty_one_is_refused()
    {
        LinearSoundInstance track = Soundtrack();
        track.URL = "a.m4a";
        track.URL = "a.m4a";
        // Empty and null are refused with one warning each, hence two warnings, and the earlier
        // location stays in URL.
        track.URL = "";
        track.URL = null;

        Assert.Equal(["a.m4a"], loads);
        Assert.Equal("a.m4a", track.URL);
        Assert.Equal(2, Lines(Showlet.Platform.Scene.EngineLogKind.Warning).Count(t => t == "Streaming URL set to empty or null string. This cannot load."));
    }

    /// <summary>
    /// Whoever waits for the prepared flag would wait forever if a failed load left it false, so
    /// the flag rises although no sound exists.
    /// </summary>
    [Fact]
    public void A_load_error_still_reports_the_soundtrack_prepared()
    {
        failWith = "no such file";
        LinearSoundInstance track = Soundtrack();
        track.URL = "missing.m4a";
        Assert.Equal([false, true], prepared);
        Assert.Null(track.mixerSound);
        Assert.Contains(Log.Entries, e => e.Text.Contains("Sound load error: no such file"));
    }

    [Fact]
    public void Unload_stops_and_releases_and_a_load_brings_it_back_on_its_channel()
    {
        LinearSoundInstance track = Soundtrack();
        var stops = new List<string>();
        track.onStoppedCallback.Add(_ => stops.Add("stopped"));
        track.URL = "a.m4a";
        // Kept so the released sound can still be questioned after Unload has cleared the field;
        // InvalidHandle then shows that it was released and not merely forgotten.
        Sound first = track.mixerSound!;

        track.Unload();

        Assert.Equal(["stopped"], stops);
        Assert.Null(track.mixerSound);
        Assert.Null(track.mixerVoice);
        Assert.False(Linear.HasSound(track));
        Assert.Equal(AudioResult.InvalidHandle, first.GetLength(out _));

        Manager.MasterMute = true;
        // Load takes no path: it uses the URL kept from before Unload, puts the track back on the
        // channel and lifts the mute again.
        track.Load();

        Assert.True(Linear.HasSound(track));
        Assert.NotNull(track.mixerVoice);
        Assert.False(Manager.MasterMute);
        Assert.Equal(OpenState.Ready, track.GetOpenState());
    }

    /// <summary>
    /// With nothing loaded, Unload returns early and does not take the track off its channel.
    /// </summary>
    [Fact]
    public void Unload_without_a_sound_does_nothing()
    {
        LinearSoundInstance track = Soundtrack();
        track.Unload();
        Assert.True(Linear.HasSound(track));
    }

    /// <summary>
    /// A pending seek outranks the stream state: the first row is Ready yet refused. Without one,
    /// Buffering, Seeking, SetPosition and Error refuse, while Ready, Playing and Loading allow.
    /// </summary>
    public static TheoryData<bool, OpenState, bool, string> ReadinessCases => new()
    {
        // seek pending, stream state, ready, log line
        { true, OpenState.Ready, false, "Audio is not ready to resume because it needs to be set to time 900 first" },
        { false, OpenState.Buffering, false, "Audio is not ready to resume because state is Buffering" },
        { false, OpenState.Seeking, false, "Audio is not ready to resume because state is Seeking" },
        { false, OpenState.SetPosition, false, "Audio is not ready to resume because state is SetPosition" },
        { false, OpenState.Error, false, "Attempting to reseek audio engine to current time because it is in error state" },
        { false, OpenState.Ready, true, "Audio is now ready to resume now that state is Ready" },
        { false, OpenState.Playing, true, "Audio is now ready to resume now that state is Playing" },
        { false, OpenState.Loading, true, "Audio is now ready to resume now that state is Loading" },
    };

    [Theory]
    [MemberData(nameof(ReadinessCases))]
    public void Readiness_to_resume_depends_on_a_pending_seek_and_the_stream_state(bool pending, OpenState state, bool ready, string line)
    {
        LinearSoundInstance track = Soundtrack();
        track.URL = "a.m4a";
        // Replaces the engine's answer, so states that are hard to reach with a real stream can be
        // tested.
        track.openStateProbe = _ => state;
        if (pending)
        {
            track.timeWantedToSetMs = 900;
        }

        Assert.Equal(ready, track.IsReadyToResume(true));
        Assert.Contains(Log.Entries, e => e.Text.Contains(line));

        // Asking again with false must give the same answer silently, so only entries added after
        // this point are searched.
        int before = Log.Entries.Count;
        Assert.Equal(ready, track.IsReadyToResume(false));
        Assert.DoesNotContain(Log.Entries.Skip(before), e => e.Text.Contains("resume") || e.Text.Contains("reseek"));
    }

    [Fact]
    public void In_the_error_state_the_question_reseeks_and_the_next_answers_ready_once_the_stream_recovered()
    {
        LinearSoundInstance track = Soundtrack();
        track.URL = "a.m4a";
        // 1.5 s is the position that the reseek must restore, read back below as 1500 ms with one
        // millisecond of tolerance.
        track.Time = 1.5f;
        OpenState state = OpenState.Error;
        // The lambda captures the variable, so changing state later changes what the probe
        // reports.
        track.openStateProbe = _ => state;

        // The call answers false but also seeks to the current time. A timeWantedToSetMs of -1
        // means no seek is left pending, so the next call depends on the stream state alone.
        Assert.False(track.IsReadyToResume(false));
        Assert.Equal(-1, track.timeWantedToSetMs);
        Assert.InRange(track.GetTimeMS(), 1500u, 1501u);

        state = OpenState.Ready;
        Assert.True(track.IsReadyToResume(false));
    }

    [Fact]
    public void Without_a_voice_the_stream_reads_as_failed_and_is_not_ready()
    {
        LinearSoundInstance track = Soundtrack();
        Assert.Equal(OpenState.Error, track.GetOpenState());
        Assert.False(track.IsReadyToResume(false));
    }
}
