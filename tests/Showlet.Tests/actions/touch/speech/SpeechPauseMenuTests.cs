/*
 * Runs a speech action under the pause menu and records the trigger ids it fires, to check that a
 * pause ends the listening and a resume begins another. The constructor chooses the decoder and
 * hooks the list into the shared TriggerEngine; the test then presses the menu's button and steps
 * frames so that the change reaches the action.
 */
using Showlet.Actions.Touch.Speech;
using Showlet.Content.Exported;
using Showlet.Interaction.Triggers;
using Showlet.Platform.Host;
using Showlet.Platform.Scene;
using Showlet.Platform.Speech;
using Showlet.Tests.Player.PauseMenu;

namespace Showlet.Tests.Actions.Touch.Speech;

/// <summary>A listening speech action under the real pause menu: pausing ends the listening, resuming starts a fresh one.</summary>
public sealed class SpeechPauseMenuTests : PauseMenuFixture
{
    private readonly List<int> fired = new();
    private readonly Action<int> hear;

    public SpeechPauseMenuTests()
    {
        PlatformServices.Use(PlatformServices.Current with { SpeechDecoder = static () => new SilentSpeechDecoder() });
        hear = fired.Add;
        TriggerEngine.Instance.externalReceiver.Add(hear);
    }

    [Fact]
    public void Pausing_from_the_menu_times_the_listening_out_and_resuming_starts_a_fresh_one()
    {
        StartWithMenu(0);
        // With no words to match, only the listening and time-out triggers matter here.
        var record = new PackedNLPInputAction { GUID = "menu-speech", inputMatches = [] };
        record.OnDeserialize();
        NLPInputAction speech = new SceneObject("speech").AddComponent<NLPInputAction>();
        speech.FromPackedObjectOverwrite(record, null);
        // Far longer than the 14 frames stepped below, so 502 can only come from the pause.
        speech.timeoutDuration = 30f;
        speech.onStartListeningForUserInputTrigger = 501;
        speech.onTimeoutTrigger = 502;
        speech.enable();

        Menu.PauseFromButton(true);
        Frames(6, Step);
        Assert.Equal([501, 502], fired);

        Menu.PauseFromButton(false);
        Frames(8, Step);
        Assert.Equal([501, 502, 501], fired);
        Assert.True(speech._isRunning);
    }

    public override void Dispose()
    {
        // The engine is shared, so a receiver left behind would go on collecting triggers from
        // later tests.
        TriggerEngine.Instance.externalReceiver.Remove(hear);
        SpeechRecognizer.Shutdown();
        base.Dispose();
    }
}
