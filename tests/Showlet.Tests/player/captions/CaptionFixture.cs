using Showlet.Actions.Presentation.Audio;
using Showlet.Content;
using Showlet.Formats.Records.Captions;
using Showlet.Platform.Host;
using Showlet.Player;
using Showlet.Player.Captions;
using Showlet.Tests.Actions.Presentation.Audio;
using HostCaptionAppearance = Showlet.Platform.Host.CaptionAppearance;
using Showlet.Player.Launch;

namespace Showlet.Tests.Player.Captions;

/// <summary>
/// A fresh runtime and audio manager with a scripted host and the caption area built as the player's
/// scene builds it; the soundtrack and interactive sounds are clocked by the test.
/// </summary>
public abstract class CaptionFixture : AudioModelFixture
{
    private readonly IHostBridge? savedHost;

    protected CaptionFixture()
    {
        savedHost = HostBridge.IsSet ? HostBridge.Current : null;
        Host = new ScriptedHost { Captions = HostCaptionAppearance.Default with { CaptionsOn = true } };
        TestHost.Use(Host);
        ShowletManager.ResetNotifications();
        EpisodeSession.Current.ActiveSource = null;
        SubtitleDisplayer.Clear();
    }

    protected ScriptedHost Host { get; }

    protected SubtitleDisplayer Display { get; private set; } = null!;

    protected CaptionLabel LinearLabel => Display.linearText!;

    protected CaptionLabel InteractiveLabel => Display.interactiveText!;

    /// <summary>The text a child sees: the enabled label's text inside a shown area, or nothing.</summary>
    protected string Shown
    {
        get
        {
            if (!Display.sceneObject.activeInHierarchy || !Display.backgroundEnabled)
            {
                return string.Empty;
            }

            CaptionLabel? label = InteractiveLabel.enabled ? InteractiveLabel : LinearLabel.enabled ? LinearLabel : null;
            return label?.text ?? string.Empty;
        }
    }

    /// <summary>Builds the caption area and runs its first frame.</summary>
    protected void Build()
    {
        Display = CaptionArea.AddTo();
        Frames(1);
    }

    protected ClockedSound Soundtrack(params SubtitleInstance[] lines) => Register(new ClockedSound(Linear, true, lines));

    protected ClockedSound Interactive(params SubtitleInstance[] lines) => Register(new ClockedSound(Sfx, false, lines));

    /// <summary>Moves the sounds to the time and runs one frame (the display updates in its late step).</summary>
    protected void At(int ms, params ClockedSound[] sounds)
    {
        foreach (ClockedSound s in sounds)
        {
            s.At(ms);
        }

        Frames(1);
    }

    private static ClockedSound Register(ClockedSound sound)
    {
        sound.RegisterCaptions();
        return sound;
    }

    public override void Dispose()
    {
        SubtitleDisplayer.Clear();
        ShowletManager.ResetNotifications();
        EpisodeSession.Current.ActiveSource = null;
        TestHost.Use(savedHost!);
        base.Dispose();
    }
}
