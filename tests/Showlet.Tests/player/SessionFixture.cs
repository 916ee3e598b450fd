/*
 * Gives session tests a controlled environment by replacing process-wide services: the host, the
 * session systems, the monotonic clock and the text resources. The constructor installs these and
 * resets static player state before a derived test calls StartManager, so the manager meets them
 * from its first frame. Dispose resets the shared session state again for the next test.
 */
using Showlet.Content;
using Showlet.Content.Loading;
using Showlet.Content.Version;
using Showlet.Platform.Host;
using Showlet.Player;
using Showlet.Player.Launch;
using Showlet.Tests.Formats.Records;
using Showlet.Tests.Platform.Scene;

namespace Showlet.Tests.Player;

/// <summary>
/// A fresh runtime with a scripted host, recording session systems, a hand-driven monotonic clock and
/// the player's minimum version 2.3.
/// </summary>
public abstract class SessionFixture : RuntimeFixture
{
    protected SessionFixture()
    {
        RecordTestSupport.EnsureStandardChains();
        Host = new ScriptedHost();
        TestHost.Use(Host);
        Systems = new RecordingSystems();
        EpisodeSession.Current.Systems = Systems;
        // Now is read at each call, so a test moves the clock by assigning the property, with no
        // need to install it again.
        PlatformServices.Use(PlatformServices.Current with { MonotonicSeconds = () => Now });
        // The same JSON answers whatever resource name is asked for.
        ContentServices.Use(ContentServices.Current with { TextResources = _ => """{"minimumPlayerVersion":"2.3"}"""u8.ToArray() });
        PlayerApplication.Reset();
        StandaloneLauncher.ResetProcessState();
        ShowletManager.ResetNotifications();
        EpisodeSession.Current.ActiveSource = null;
        EpisodeSession.Current.Package = null;
    }

    protected ScriptedHost Host { get; }

    protected RecordingSystems Systems { get; }

    /// <summary>The monotonic clock's seconds.</summary>
    protected double Now { get; set; } = 1000;

    protected IEnumerable<string> EventNames => Host.Events.Select(e => e.Name);

    public override void Dispose()
    {
        EpisodeSession.Current.ActiveSource = null;
        EpisodeSession.Current.Package = null;
        // Puts ordinary systems back, so later tests do not record into this fixture's list.
        EpisodeSession.Current.Systems = new ShowletManager.SessionSystems();
        PlayerApplication.Reset();
        StandaloneLauncher.ResetProcessState();
        ShowletManager.ResetNotifications();
        base.Dispose();
    }

    /// <summary>A controller that plays no source of its own, started by one frame.</summary>
    protected ShowletManager StartManager()
    {
        var manager = new Showlet.Platform.Scene.SceneObject("ShowletManager").AddComponent<ShowletManager>();
        // Must be set before the first frame, in which the manager would otherwise start playing
        // by itself.
        manager.playOnStart = false;
        Frames(1);
        return manager;
    }
}
