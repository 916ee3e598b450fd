/*
 * Runs the launcher against a recording microphone placed in the platform services and checks
 * which device calls a start makes. The recorder appends one text line for each Start and End, so
 * comparing the list checks both the number of calls and their order. A test sets the recorder's
 * rate, busy and present values first, then adds the launcher component and runs a few frames
 * before it looks at the result.
 */
using Showlet.Platform.Host;
using Showlet.Platform.Microphone;
using Showlet.Platform.Scene;
using Showlet.Player.Launch;

namespace Showlet.Tests.Player.Launch;

/// <summary>The launcher's first start opens the microphone briefly: the desktop's request for access to it.</summary>
public sealed class MicrophoneRequestTests : SessionFixture
{
    private readonly RecordingMicrophone microphone = new();

    /// <summary>
    /// HasCaptureDevice is a lambda over the device list, so a test that clears Present after
    /// construction still changes the answer.
    /// </summary>
    public MicrophoneRequestTests() =>
        PlatformServices.Use(PlatformServices.Current with { Microphone = microphone, HasCaptureDevice = () => microphone.devices.Count > 0 });

    /// <summary>
    /// A highest rate of 48000 is used as it stands, while 0 leads to a request at 44100 Hz.
    /// </summary>
    [Theory]
    [InlineData(48000, "start first 1s 48000 Hz once", "end first")]
    [InlineData(0, "start first 1s 44100 Hz once", "end first")]
    public void TheFirstStartOpensTheFirstMicrophoneForAFrameAndASecondStartDoesNot(int highestRate, params string[] expected)
    {
        microphone.Highest = highestRate;
        // Cleared before the first start only, so the second start meets whatever the first one
        // left there. The expected list has a single start and end for both.
        Host.MicDialogShown = false;

        StartLauncher();
        Frames(4);
        StartLauncher();
        Frames(4);

        Assert.Equal(expected, microphone.Calls);
        Assert.Equal(1, Host.MicPermissionAudioPlays);
        Assert.True(StandaloneLauncher.playerLaunched);
    }

    [Fact]
    public void ACaptureAlreadyRunningIsLeftToItsOwner()
    {
        microphone.Busy = true;

        StartLauncher();
        Frames(4);

        // The refused Start is recorded but no End follows, since ending would stop a capture that
        // somebody else holds.
        Assert.Equal(["start first 1s 44100 Hz once"], microphone.Calls);
        Assert.True(StandaloneLauncher.playerLaunched);
    }

    [Fact]
    public void WithoutAMicrophoneNothingIsOpenedAndTheStartEnds()
    {
        microphone.Present = false;

        StartLauncher();
        Frames(4);

        Assert.Empty(microphone.Calls);
        Assert.True(StandaloneLauncher.playerLaunched);
    }

    private static void StartLauncher() => new SceneObject(nameof(StandaloneLauncher)).AddComponent<StandaloneLauncher>();

    private sealed class RecordingMicrophone : IMicrophoneBackend
    {
        public List<string> Calls { get; } = new();

        public int Highest { get; set; }

        public bool Busy { get; set; }

        public bool Present { get; set; } = true;

        public IReadOnlyList<string> devices => Present ? ["first", "second"] : [];

        public void GetDeviceCaps(string? deviceName, out int minFreq, out int maxFreq) => (minFreq, maxFreq) = (0, Highest);

        public MicrophoneResult Start(string? deviceName, bool loop, int lengthSec, int frequency, out CaptureClip? clip)
        {
            Calls.Add($"start {deviceName} {lengthSec}s {frequency} Hz {(loop ? "looping" : "once")}");
            // The length is rate times seconds, so one second at 44100 Hz gives 44100. A busy
            // device hands out no clip, matching the AlreadyCapturing result.
            clip = Busy ? null : new CaptureClip(deviceName ?? string.Empty, frequency, 1, frequency * lengthSec, loop);
            return Busy ? MicrophoneResult.AlreadyCapturing : MicrophoneResult.Ok;
        }

        public void End(string? deviceName) => Calls.Add("end " + deviceName);

        public bool IsRecording(string? deviceName) => false;

        public int GetPosition(string? deviceName) => 0;
    }
}
