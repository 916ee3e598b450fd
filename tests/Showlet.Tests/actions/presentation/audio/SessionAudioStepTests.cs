/*
 * Tests that the session's audio step advances channel fades under PlayerSessionSystems and leaves
 * them alone in the base SessionSystems. One second of a two-second fade to zero gives 0.5 when
 * the step runs the channels, and the starting volume of 1 when it does not.
 */
using Showlet.Actions.Presentation.Audio;
using Showlet.Player;
using static Showlet.Actions.Presentation.Audio.Easing;

namespace Showlet.Tests.Actions.Presentation.Audio;

public sealed class SessionAudioStepTests : AudioModelFixture
{
    [Theory]
    [InlineData(true, 0.5f)]
    [InlineData(false, 1f)]
    public void The_session_audio_step_moves_the_channels_only_under_the_episode_player(bool episodePlayer, float volume)
    {
        ShowletManager.SessionSystems systems = episodePlayer ? new PlayerSessionSystems() : new ShowletManager.SessionSystems();
        Sfx.SetVolumeOverTime(EasingType.Linear, 0f, 2f);

        Frames(60);
        systems.AudioUpdate();

        Assert.Equal(volume, Sfx.Volume, 3);
    }
}
