using Showlet.Actions.Presentation.Audio;
using Showlet.Formats.Records.Captions;

namespace Showlet.Tests.Player.Captions;

/// <summary>A sound whose time the test sets; it plays until paused and carries the given caption lines.</summary>
public sealed class ClockedSound : SoundInstance
{
    private float time;
    private bool playing = true;

    public ClockedSound(Channel channel, bool isLinear, params SubtitleInstance[] lines)
        : base(channel, isLinear ? LINEAR_PRIORITY : NONLINEAR_PRIORITY, null, isLinear) =>
        audioSubtitles = new AudioSubtitles { subtitles = lines };

    public override float Time
    {
        get => time;
        set => time = value;
    }

    public override float Length => 600f;

    /// <summary>Moves the sound to the time in ms and lets it follow its captions, as its owner's frame step does.</summary>
    public void At(int ms)
    {
        time = ms / 1000f;
        Update();
    }

    public override void Pause() => playing = false;

    public override void Resume() => playing = true;

    public override void ApplyLoop()
    {
    }

    public override void InternalSetVolume(float volume)
    {
    }

    public override void AdjustPitch(float pitch)
    {
    }

    public override bool PrepareAudio() => true;

    public override bool IsPlaying() => playing;

    public override void StopAndReleaseAudio() => playing = false;
}
