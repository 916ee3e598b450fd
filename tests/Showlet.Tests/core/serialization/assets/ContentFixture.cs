/*
 * Gives content tests a known session by clearing the shared state both before and after each
 * test. Derived tests then call LoadPackage or set a source themselves, and read what was logged
 * through Texts.
 */
using Showlet.Content.Loading;
using Showlet.Content;
using Showlet.Content.Exported;
using Showlet.Player;
using Showlet.Tests.Core.Serialization;
using Showlet.Player.Launch;

namespace Showlet.Tests.Core.Serialization.Assets;

/// <summary>The serialization fixture without a loaded package, active source or package objects, restored after each test.</summary>
public abstract class ContentFixture : SerializationFixture
{
    protected ContentFixture()
    {
        // Clearing here as well covers state left by tests that do not use this fixture.
        Reset();
    }

    /// <summary>Loads a package with no assets yet.</summary>
    internal InMemoryShowletPackage LoadPackage()
    {
        var package = new InMemoryShowletPackage();
        EpisodeSession.Current.Package = package;
        return package;
    }

    protected IEnumerable<string> Texts => Log.Entries.Select(e => e.Text);

    public override void Dispose()
    {
        // Runs before the base class disposes the log and the GUID registry.
        Reset();
        base.Dispose();
    }

    private static void Reset()
    {
        EpisodeSession.Current.Package = null;
        EpisodeSession.Current.ActiveSource = null;
        EpisodeSession.Current.ObjectPackageInfo = new AddressableInfo();
        // The with expression replaces only the text lookup and keeps the other services as they
        // are.
        ContentServices.Use(ContentServices.Current with { TextResources = _ => null });
        Showlet.Interaction.Scheduling.FrameEventManager.Drop();
    }
}
