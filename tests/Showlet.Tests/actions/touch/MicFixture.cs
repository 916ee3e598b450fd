using Showlet.Actions.Presentation.Animation;
using Showlet.Actions.Touch;
using Showlet.Core.Device;
using Showlet.Interaction.FrameEvents;
using Showlet.Platform.Audio;
using Showlet.Platform.Host;
using Showlet.Platform.Microphone;
using Showlet.Platform.Rendering;
using Showlet.Platform.Scene;

namespace Showlet.Tests.Actions.Touch;

/// <summary>
/// A microphone twin fed with a generated sound (room hum, then tones and pauses) on the scene runtime's
/// clock, a host that allows the microphone, and one frame event holding the microphone actions.
/// </summary>
public abstract class MicFixture : TouchFixture
{
    protected const int Rate = 16000;

    /// <summary>Amplitude of a sine whose level is -60 dB: a quiet room.</summary>
    protected static readonly float RoomHum = (float)(0.001 * Math.Sqrt(2));

    private readonly IHostBridge? previousHost = HostBridge.IsSet ? HostBridge.Current : null;

    protected MicFixture()
    {
        DeviceUtils.ResetCache();
        TestHost.Use(Host);
        fe = Event("mic event");
    }

    protected ScriptedHost Host { get; } = new();

    protected SingleFrameEvent fe { get; }

    protected WavMicrophoneBackend? Twin { get; private set; }

    /// <summary>A sound of (seconds, amplitude) parts in order, a 1 kHz sine in each; silence is amplitude 0.</summary>
    protected WavMicrophoneBackend Feed(params (double seconds, float amplitude)[] parts)
    {
        var samples = new List<float>();
        foreach ((double seconds, float amplitude) in parts)
        {
            int frames = (int)(seconds * Rate);
            for (int i = 0; i < frames; i++)
            {
                samples.Add(amplitude * (float)Math.Sin(2 * Math.PI * 1000 * (samples.Count) / Rate));
            }
        }

        Twin = new WavMicrophoneBackend(new PcmData(samples.ToArray(), 1, Rate));
        PlatformServices.Use(PlatformServices.Current with { Microphone = Twin });
        return Twin;
    }

    /// <summary>A microphone action on its own object, with a sprite animator of the given frames unless none.</summary>
    protected MicInputAction Mic(string name, int? animationFrames = 8)
    {
        var o = new SceneObject(name, fe.sceneObject);
        o.AddComponent<SpriteRenderer>();
        if (animationFrames is { } frames)
        {
            var state = new AnimationStateDescriptor { numFrames = frames };
            SpriteAnimator animator = o.AddComponent<SpriteAnimator>();
            animator.stateDescriptor = state;
            animator.allDescriptors = new Dictionary<string, AnimationStateDescriptor> { ["fill"] = state };
        }

        MicInputAction mic = o.AddComponent<MicInputAction>();
        mic.progressAnim = "fill";
        mic.onSuccessTrigger = Trigger(name + " success");
        return mic;
    }

    /// <summary>Runs frames at 60 per second; returns the frame (counted from 1) at which the named trigger first went out, or 0.</summary>
    protected int RunUntilFired(string trigger, int frames)
    {
        for (int i = 1; i <= frames; i++)
        {
            Frame();
            if (Fired.Contains(trigger))
            {
                return i;
            }
        }

        return 0;
    }

    public override void Dispose()
    {
        MicrophoneCapture.End(null);
        if (previousHost is not null)
        {
            TestHost.Use(previousHost);
        }

        DeviceUtils.ResetCache();
        base.Dispose();
    }
}
