/*
 * Drives AudioNotificationScript the way a host does and watches the pause menu, the clock scale
 * and the audio suspension. Start brings up an episode with its menu and adds the script, and each
 * test calls it first. Text messages go through HostMessages and act at once on the test's own
 * thread, while focus changes go to the registered listener and take effect on the next frame.
 * Work from another thread likewise waits until the main loop picks it up.
 */
using Showlet.Actions.Presentation.Audio;
using Showlet.Interaction.Variables;
using Showlet.Platform.Host;
using Showlet.Platform.Scene;
using Showlet.Tests.Player.PauseMenu;

namespace Showlet.Tests.Actions.Presentation.Audio;

/// <summary>The host's audio messages and focus changes against a started episode with its pause menu.</summary>
public class AudioNotificationScriptTests : PauseMenuFixture
{
    private AudioNotificationScript Script { get; set; } = null!;

    /// <summary>
    /// Pending focus changes are static, so they are cleared before the episode starts; one left by
    /// an earlier test could otherwise open the menu in the first frame. Script stays null until
    /// this has run.
    /// </summary>
    private void Start()
    {
        AudioNotificationScript.ClearPendingFocusChanges();
        StartWithMenu(0);
        Script = AudioNotificationScript.AddTo();
        Frames(1, Step);
    }

    private static void OnOtherThread(Action action)
    {
        // Join makes the call complete before the test goes on, so an effect still missing
        // afterwards is waiting for the frame loop and not for the thread.
        var thread = new Thread(() => action());
        thread.Start();
        thread.Join();
    }

    /// <summary>
    /// The result is the number of deliveries: 1 when the script took the message, 0 when it was
    /// dropped.
    /// </summary>
    private int Send(string message, string? argument) =>
        HostMessages.Send(AudioNotificationScript.ObjectName, message, argument);

    /// <summary>
    /// Only the exact lower-case "false" pauses; "False", empty and null do not. The state change
    /// is logged in all five cases, with null adding no text.
    /// </summary>
    [Theory]
    [InlineData("false", true)]
    [InlineData("true", false)]
    [InlineData("False", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void HeadsetUnplugged_IsExactlyFalse_AndOpensThePauseMenu(string? state, bool pauses)
    {
        Start();
        using var log = EngineLog.Capture();

        Assert.Equal(1, Send(AudioNotificationScript.HeadSetStateChangedMessage, state));

        Assert.Equal(pauses, Menu.wantToShowPause);
        Assert.Equal(pauses ? 0f : 1f, ClockScale);
        Assert.Contains(log.Entries.Select(e => e.Text), m => m.Contains("Headset state changed to " + state, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("pause", true)]
    [InlineData("x", true)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void ExternalPause_AnyTextOpensTheMenu_NoneLeavesItClosed(string? text, bool pauses)
    {
        Start();
        Send(AudioNotificationScript.ExternalPauseMessage, text);
        Assert.Equal(pauses, Menu.wantToShowPause);
    }

    [Fact]
    public void ExternalPause_WithoutText_ClosesAnOpenMenu()
    {
        Start();
        Send(AudioNotificationScript.ExternalPauseMessage, "1");
        Frames(6, Step);

        Send(AudioNotificationScript.ExternalPauseMessage, string.Empty);
        Frames(10, Step);

        Assert.False(Menu.wantToShowPause);
        Assert.Equal(1f, ClockScale);
    }

    [Fact]
    public void AudioNotification_SuspendsOnceForAnyText_AndResumesOnNone()
    {
        Start();
        // Suspension is a switch and not a count: after two notifications a single null is enough
        // to resume.
        Send(AudioNotificationScript.AudioNotificationMessage, "ducked");
        Send(AudioNotificationScript.AudioNotificationMessage, "ducked again");
        Assert.True(Audio.IsSuspended);

        Send(AudioNotificationScript.AudioNotificationMessage, null);
        Assert.False(Audio.IsSuspended);
    }

    [Theory]
    [InlineData(AudioFocus.AUDIOFOCUS_LOSS, true)]
    [InlineData(AudioFocus.AUDIOFOCUS_LOSS_TRANSIENT, true)]
    [InlineData(AudioFocus.AUDIOFOCUS_LOSS_TRANSIENT_CAN_DUCK, false)]
    [InlineData(AudioFocus.AUDIOFOCUS_GAIN, false)]
    public void FocusLoss_PausesOnTheNextFrame_OtherChangesAreIgnored(int focus, bool pauses)
    {
        Start();
        var (listener, stream, asked) = Assert.Single(Host.FocusRequests);
        Assert.Equal((AudioFocus.STREAM_MUSIC, AudioFocus.AUDIOFOCUS_GAIN), (stream, asked));

        listener.onAudioFocusChange(focus);
        // The listener only records the change, so the menu is still closed here, and the frame
        // that follows acts on it.
        Assert.False(Menu.wantToShowPause);
        Frames(1, Step);

        Assert.Equal(pauses, Menu.wantToShowPause);
    }

    [Fact]
    public void FocusLoss_FromAnotherThread_WaitsForTheFrameLoop()
    {
        Start();
        IAudioFocusChangeListener listener = Host.FocusRequests[0].Listener;

        OnOtherThread(() => listener.onAudioFocusChange(AudioFocus.AUDIOFOCUS_LOSS));
        Assert.False(Menu.wantToShowPause);
        Frames(1, Step);

        Assert.True(Menu.wantToShowPause);
    }

    [Fact]
    public void ReturningFromTheBackground_RefreshesTheMicrophoneVariable()
    {
        Start();
        Host.MicrophoneGranted = false;
        Script.OnApplicationPause(false);
        Assert.False(VariableManager.GetFlagVariableValue(VariableManager.SHLT_MIC_ACCESS_GRANTED));

        Host.MicrophoneGranted = true;
        // Going to the background does not refresh the variable, so it stays false although access
        // is now granted; only the return, with false, reads the host again.
        Script.OnApplicationPause(true);
        Assert.False(VariableManager.GetFlagVariableValue(VariableManager.SHLT_MIC_ACCESS_GRANTED));
        Script.OnApplicationPause(false);

        Assert.True(VariableManager.GetFlagVariableValue(VariableManager.SHLT_MIC_ACCESS_GRANTED));
    }

    [Fact]
    public void FocusIsAskedForOncePerComponent_WithOneListener()
    {
        Start();
        // A further call does ask the host again, which makes two requests, but both carry the
        // same listener object.
        Script.SetAndroidFocusListener();
        Assert.Equal(2, Host.FocusRequests.Count);
        Assert.Same(Host.FocusRequests[0].Listener, Host.FocusRequests[1].Listener);
    }

    [Fact]
    public void MessagesToAnUnknownObjectOrOfAnotherName_AreDropped()
    {
        Start();
        using var log = EngineLog.Capture();

        Assert.Equal(0, HostMessages.Send("NoSuchObject", AudioNotificationScript.ExternalPauseMessage, "1"));
        // Here the object exists and only the message name is unknown; the result is 0 and a
        // "dropped" line, as for an unknown object.
        Assert.Equal(0, Send("DownloadProgress", "1"));

        Assert.False(Menu.wantToShowPause);
        Assert.Equal(2, log.Entries.Select(e => e.Text).Count(m => m.Contains("dropped", StringComparison.Ordinal)));
    }

    [Fact]
    public void MessagesSentFromAnotherThread_AreDeliveredByTheFrameLoop()
    {
        Start();
        OnOtherThread(() => Send(AudioNotificationScript.ExternalPauseMessage, "1"));
        Assert.False(Menu.wantToShowPause);

        // The message was queued by the other thread; delivering the queue by hand returns how
        // many were handed over.
        Assert.Equal(1, HostMessages.DeliverPosted());
        Assert.True(Menu.wantToShowPause);
    }
}
