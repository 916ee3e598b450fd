/*
 * Checks the action that silences the episode's soundtrack or lets it be heard again. Soundtrack
 * registers a sound instance in the current session, where the action looks it up when its trigger
 * arrives; Mute builds that action with a trigger id of its own.
 */
using Showlet.Actions.Presentation.Audio;
using Showlet.Actions.Presentation.Sounds;
using Showlet.Platform.Scene;
using Showlet.Player.Launch;

namespace Showlet.Tests.Actions.Presentation.Sounds;

public class MuteActionTests : SoundActionFixture
{
    private MuteAction Mute(bool audioEnabled)
    {
        MuteAction m = new SceneObject("mute").AddComponent<MuteAction>();
        m.activateOn = Input();
        m.audioEnabled = audioEnabled;
        m.activate();
        return m;
    }

    /// <summary>
    /// Must run before the trigger is sent, because the action acts on whatever soundtrack the
    /// session holds then.
    /// </summary>
    private LinearSoundInstance Soundtrack(float volume)
    {
        LinearSoundInstance s = Linear.AllocateSoundInstance<LinearSoundInstance>(SoundInstance.LINEAR_PRIORITY, null)!;
        s.Volume = volume;
        EpisodeSession.Current.Soundtrack = s;
        return s;
    }

    /// <summary>
    /// Muting twice still reads 0, and unmuting brings 0.8 back, so the volume survives the mute.
    /// </summary>
    [Theory]
    [InlineData(new[] { false }, true, 0f)]
    [InlineData(new[] { false, false }, true, 0f)]
    [InlineData(new[] { false, true }, false, 0.8f)]
    [InlineData(new[] { true }, false, 0.8f)]
    public void The_soundtrack_is_muted_or_given_its_own_volume_back(bool[] settings, bool muted, float heard)
    {
        LinearSoundInstance soundtrack = Soundtrack(0.8f);

        foreach (bool enabled in settings)
        {
            MuteAction m = Mute(enabled);
            Assert.True(m.receiveTrigger(m.activateOn));
        }

        Assert.Equal(muted, soundtrack.Mute);
        Assert.Equal(heard, soundtrack.Volume, 4);
        // Only the instance is muted; muting the channel would silence its other sounds too.
        Assert.False(Linear.IsMuted);
    }

    [Fact]
    public void Without_a_soundtrack_the_trigger_is_handled_with_a_warning()
    {
        MuteAction m = Mute(false);

        Assert.True(m.receiveTrigger(m.activateOn));
        // A missing soundtrack is logged, yet the trigger still counts as handled.
        Assert.Contains(Lines(EngineLogKind.Warning), l => l.Contains("no soundtrack", StringComparison.Ordinal));
    }

    [Fact]
    public void Another_trigger_leaves_the_soundtrack_alone()
    {
        LinearSoundInstance soundtrack = Soundtrack(1f);
        MuteAction m = Mute(false);

        Assert.False(m.receiveTrigger(Input()));
        Assert.False(soundtrack.Mute);
    }
}
