/*
 * Checks the device questions that are passed on to the host, with a fake host that counts calls
 * and can be told to fail. The constructor installs the fake and then resets the cached facts and
 * the log state, so answers kept from an earlier test cannot hide a call; Dispose resets them
 * again and puts back the earlier host. Most tests compare both the answer and the number of times
 * the host was asked.
 */
using Showlet.Core.Device;
using Showlet.Core.Files;
using Showlet.Core.Logging;
using Showlet.Platform.Host;
using Showlet.Platform.Scene;
using Showlet.Tests.Platform.Scene;

namespace Showlet.Tests.Core.Device;

public sealed class DeviceUtilsTests : RuntimeFixture
{
    private readonly FakeHostBridge host = new();
    /// <summary>
    /// Read in an initialiser, before the constructor body installs the fake; IsSet is checked
    /// first because there may be no host yet.
    /// </summary>
    private readonly IHostBridge? previous = HostBridge.IsSet ? HostBridge.Current : null;

    public DeviceUtilsTests()
    {
        TestHost.Use(host);
        DeviceUtils.ResetCache();
        QuickLog.ResetState();
    }

    public override void Dispose()
    {
        DeviceUtils.ResetCache();
        QuickLog.ResetState();
        if (previous is not null)
        {
            TestHost.Use(previous);
        }

        base.Dispose();
    }

    /// <summary>
    /// The questions are asked in order and stop early. Granted gives false with no further
    /// question; a dialog not yet shown gives true without asking about permanent denial; after it
    /// was shown, the prompt plays unless denial is permanent. A failing dialog question counts as
    /// false.
    /// </summary>
    [Theory]
    [InlineData(true, false, false, false, false, false)]
    [InlineData(true, true, true, false, false, false)]
    [InlineData(false, false, false, false, true, false)]
    [InlineData(false, false, true, false, true, false)]
    [InlineData(false, true, false, false, true, true)]
    [InlineData(false, true, true, false, false, true)]
    [InlineData(false, true, true, true, false, false)]
    public void The_microphone_prompt_plays_unless_granted_or_refused_for_good(
        bool granted, bool dialogShown, bool permanentlyDenied, bool dialogQuestionThrows, bool expected, bool deniedAsked)
    {
        host.granted = granted;
        host.dialogShown = dialogShown;
        host.permanentlyDenied = permanentlyDenied;
        host.dialogQuestionThrows = dialogQuestionThrows;
        using EngineLogCapture log = EngineLog.Capture();

        Assert.Equal(expected, DeviceUtils.ShouldPlayMicrophoneRequestAudio());

        // The call counts pin that order: the dialog question is skipped when access is granted,
        // and the denial question is reached only after a dialog that was shown.
        Assert.Equal(granted ? 0 : 1, host.Asked(nameof(IHostBridge.hasMicDialogBeenShown)));
        Assert.Equal(deniedAsked ? 1 : 0, host.Asked(nameof(IHostBridge.HasPermanentlyDeniedMicrophonePermissions)));
        Assert.Equal(dialogQuestionThrows ? 1 : 0, log.OfKind(EngineLogKind.Info).Count());
    }

    [Fact]
    public void A_failing_dialog_question_is_logged_with_its_reason()
    {
        host.dialogQuestionThrows = true;
        using EngineLogCapture log = EngineLog.Capture();

        Assert.False(DeviceUtils.ShouldPlayMicrophoneRequestAudio());

        string text = Assert.Single(log.OfKind(EngineLogKind.Info)).Text;
        // The reason follows the message on a new line and begins with the full type name of the
        // exception.
        Assert.Contains("Could not determine if mic permission audio should play\nSystem.MissingMethodException", text, StringComparison.Ordinal);
    }

    /// <summary>
    /// The host is asked once either way. A failure is caught and adds a second log line, so the
    /// caller never sees the exception.
    /// </summary>
    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 2)]
    public void Playing_the_prompt_logs_and_survives_a_failing_host(bool fails, int logLines)
    {
        host.playAudioThrows = fails;
        using EngineLogCapture log = EngineLog.Capture();

        DeviceUtils.PlayMicrophoneRequestAudio();

        Assert.Equal(1, host.Asked(nameof(IHostBridge.playMicPermissionAudio)));
        Assert.Equal(logLines, log.OfKind(EngineLogKind.Info).Count());
    }

    [Fact]
    public void Device_facts_are_asked_once_and_kept()
    {
        Assert.Equal("Desk-1", DeviceUtils.DeviceType());
        host.model = "changed";
        // DeviceType and Model share one kept value: the first call stored "Desk-1", so the
        // changed model is not seen and the host's Model is asked once for both.
        Assert.Equal("Desk-1", DeviceUtils.Model());
        Assert.Equal("30", DeviceUtils.OSVersion());
        Assert.Equal("30", DeviceUtils.OSVersion());
        Assert.Equal("install-id", DeviceUtils.Identifier());
        DeviceUtils.Identifier();

        Assert.Equal(1, host.Asked(nameof(IHostBridge.Model)));
        Assert.Equal(1, host.Asked(nameof(IHostBridge.OSVersion)));
        Assert.Equal(1, host.Asked(nameof(IHostBridge.Identifier)));
    }

    /// <summary>
    /// Null is not kept. The first call gets null, the second asks again and keeps "1234", and the
    /// third returns that without seeing "9999", which makes two questions in all.
    /// </summary>
    [Fact]
    public void A_missing_build_number_is_asked_for_again()
    {
        Assert.Null(DeviceUtils.GetBuildNumber());
        host.buildNumber = "1234";
        Assert.Equal("1234", DeviceUtils.GetBuildNumber());
        host.buildNumber = "9999";
        Assert.Equal("1234", DeviceUtils.GetBuildNumber());
        Assert.Equal(2, host.Asked(nameof(IHostBridge.GetBuildNumber)));
    }

    [Fact]
    public void Disk_space_is_asked_for_the_persistent_data_folder_each_time()
    {
        // The flag selects between two figures of the fake host, 10 for true and 100 for false.
        Assert.Equal(10UL, DeviceUtils.GetDiskspace(true));
        Assert.Equal(100UL, DeviceUtils.GetDiskspace(false));
        Assert.Equal(DataFolders.PersistentDataPath, host.diskPath);
        Assert.Equal(4096UL, DeviceUtils.GetResidentSize());
    }
}
