/*
 * Gives bookmark tests a temporary folder of their own, set as the active source's folder, where
 * BookmarkSystem reads and writes. Both the session and the store are process-wide, so they are
 * reset before and after a test.
 */
using Showlet.Content;
using Showlet.Content.Sources;
using Showlet.Core.Scheduling;
using Showlet.Platform.Rendering;
using Showlet.Player.Bookmarks;
using Showlet.Tests.Platform.Scene;
using Showlet.Player.Launch;

namespace Showlet.Tests.Player.Bookmarks;

/// <summary>An episode folder made the active source's, and a bookmark store over it made fresh per test.</summary>
public abstract class BookmarkFolderFixture : RuntimeFixture
{
    protected BookmarkFolderFixture()
    {
        FrameTaskManager.ResetProcessState();
        Folder = Path.Combine(Path.GetTempPath(), "showlet-bookmarks-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        EpisodeSession.Current.ActiveSource = new FileBasedSource { fullFolderPathOnDisk = Folder };
        // Forgetting the store last means the next use of Instance starts from this test's folder,
        // including files the test puts there first.
        BookmarkSystem.Forget();
    }

    protected string Folder { get; }

    protected string JsonPath => Path.Combine(Folder, BookmarkSystem.JsonFileName);

    protected static Texture2D Picture(byte shade)
    {
        var t = new Texture2D(2, 2);
        t.Fill(new Color32(shade, 10, 20, 255));
        return t;
    }

    protected BookmarkSystem StoreAfterScheduledSave()
    {
        // Instance has to be touched before the frames run, since that brings up the store whose
        // scheduled save they carry out.
        BookmarkSystem store = BookmarkSystem.Instance;
        Frames(3);
        return store;
    }

    public override void Dispose()
    {
        BookmarkSystem.Forget();
        EpisodeSession.Current.ActiveSource = null;
        FrameTaskManager.ResetProcessState();
        try
        {
            Directory.Delete(Folder, true);
        }
        catch (IOException)
        {
        }

        base.Dispose();
    }
}
