using System.Text.Json;
using Showlet.Actions.Presentation.Audio;
using Showlet.Actions.Touch;
using Showlet.Platform.Audio;
using Showlet.Platform.Gui;
using Showlet.Platform.Host;
using Showlet.Player.Launch;
using Showlet.Player.PauseMenu;
using Showlet.Tests.Player.Chapters;

namespace Showlet.Tests.Player.PauseMenu;

/// <summary>
/// A started episode over a driven clock with the pause menu built and revealed, an audio manager over
/// a null output with one sound on an interactive channel and one on the soundtrack's, and a scripted
/// episode player for the menu.
/// </summary>
public abstract class PauseMenuFixture : ChapterFixture
{
    /// <summary>Real seconds of one test frame; the fades run on it while the clock stands still.</summary>
    protected const double Step = 1.0 / 20;

    protected PauseMenuFixture()
    {
        PlatformServices.Use(PlatformServices.Current with { AudioOutput = () => new NullAudioOutput(AudioSystem.OutputSampleRate) });
        Audio = AudioManager.ResetInstance();
        InputManager.Instance.Reset();
        Playback = new ScriptedPlayback();
        EpisodeSession.Current.PauseMenuPlayback = Playback;
        Effect = Sound(Audio[AudioManager.SFXCHANNEL]);
        Soundtrack = Sound(Audio[AudioManager.LINEARCHANNEL]);
    }

    protected AudioManager Audio { get; }

    protected ScriptedPlayback Playback { get; }

    protected MixerSoundInstance Effect { get; }

    protected MixerSoundInstance Soundtrack { get; }

    protected PlayPauseButtonManager Menu { get; set; } = null!;

    protected UIFadeCompletion Completion => Menu.animatedCanvas!.GetComponent<UIFadeCompletion>()!;

    protected float MenuAlpha => Menu.canvasGroup!.alpha;

    protected float ClockScale => Runtime.clock.timeScale;

    protected List<bool> PausedNotices { get; } = new();

    /// <summary>Starts the episode with the chapters and builds the menu, revealed after one frame.</summary>
    protected void StartWithMenu(params int[] chapterStarts)
    {
        Play(chapterStarts);
        Menu = PauseMenuScene.Build(Runtime.scenes.activeScene);
        Menu.ShowletPaused += PausedNotices.Add;
        Frames(1, Step);
    }

    protected static bool IsPaused(MixerSoundInstance sound)
    {
        sound.mixerVoice!.GetPaused(out bool paused);
        return paused;
    }

    /// <summary>Events of one name with one boolean member of their payloads.</summary>
    protected List<bool> Flags(string eventName, string member) =>
        Host.Events.Where(e => e.Name == eventName).Select(e =>
        {
            using JsonDocument d = JsonDocument.Parse(e.Payload);
            return d.RootElement.GetProperty(member).GetBoolean();
        }).ToList();

    private MixerSoundInstance Sound(Channel channel)
    {
        var samples = new float[AudioSystem.OutputSampleRate * 10];
        Array.Fill(samples, 0.25f);
        Audio.InteractiveSoundSystem.CreateSound(new PcmData(samples, 1, AudioSystem.OutputSampleRate), "tone", SoundMode.Default, out Sound? tone);
        MixerSoundInstance s = channel.AllocateSoundInstance<MixerSoundInstance>(0, null)!;
        s.mixerSound = tone;
        s.Start();
        return s;
    }

    public override void Dispose()
    {
        InputManager.Instance.Reset();
        AudioManager.ResetInstance();
        GuiHitTest.Clear();
        base.Dispose();
    }
}
