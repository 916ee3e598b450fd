/*
 * Checks that an ended EpisodeSession rejects writes and that its successor is left untouched.
 * Handed maps each accessor name to an action that sets a telling value on a given session. The
 * theory runs once per name: it keeps the current session, restarts, writes to the old one and
 * compares the new one's property before and after. The nested link class only supplies an object
 * to hand over.
 */
using Showlet.Actions.Presentation.Audio;
using Showlet.Content;
using Showlet.Content.Exported;
using Showlet.Content.Sources;
using Showlet.Interaction.Actions;
using Showlet.Player;
using Showlet.Player.Constants;
using Showlet.Player.Launch;
using Showlet.Player.PauseMenu;
using Showlet.Tests.Content;
using Showlet.Tests.Interaction.Variables;
using Showlet.Tests.Platform.Scene;

namespace Showlet.Tests.Player.Launch;

/// <summary>
/// Something that still holds the session of an episode that ended (a late callback, a tool) must not
/// reach into the next episode through it.
/// </summary>
public sealed class EpisodeSessionTests : RuntimeFixture
{
    // What each settable accessor is handed; each differs from what a fresh session answers, so a value
    // that got through would show in the next session.
    private static readonly Dictionary<string, Action<EpisodeSession>> Handed = new()
    {
        [nameof(EpisodeSession.ActiveSource)] = static s => s.ActiveSource = new FileBasedSource(),
        [nameof(EpisodeSession.Package)] = static s => s.Package = new JsonExportedShowlet(),
        [nameof(EpisodeSession.PackageVersion)] = static s => s.PackageVersion = new VersionIdentifier(9, 9, "old"),
        [nameof(EpisodeSession.ResumeTimecode)] = static s => s.ResumeTimecode = static () => 12,
        [nameof(EpisodeSession.UnloadAfterTimeRange)] = static s => s.UnloadAfterTimeRange = 41,
        [nameof(EpisodeSession.VariablePackage)] = static s => s.VariablePackage = new InMemoryPackage("old"),
        [nameof(EpisodeSession.LookAheadScheduler)] = static s => s.LookAheadScheduler = new FakeLookAheadScheduler(),
        [nameof(EpisodeSession.ProjectSettings)] = static s => s.ProjectSettings = new ProjectSettings(),
        [nameof(EpisodeSession.ObjectPackageInfo)] = static s => s.ObjectPackageInfo = new AddressableInfo(),
        [nameof(EpisodeSession.LiveSources)] = static s => s.LiveSources = new EpisodeLiveSources(),
        [nameof(EpisodeSession.UserDataFolder)] = static s => s.UserDataFolder = "old user",
        [nameof(EpisodeSession.GlobalDataFolder)] = static s => s.GlobalDataFolder = "old global",
        [nameof(EpisodeSession.Systems)] = static s => s.Systems = new ShowletManager.SessionSystems(),
        [nameof(EpisodeSession.Soundtrack)] = static s => s.Soundtrack = new LinearSoundInstance(new Channel("old"), null),
        [nameof(EpisodeSession.VariableLinks)] = static s => s.VariableLinks = new NoLinks(),
        [nameof(EpisodeSession.Random)] = static s => s.Random = new Random(3),
        [nameof(EpisodeSession.LaunchedWithContent)] = static s => s.LaunchedWithContent = true,
        [nameof(EpisodeSession.PauseMenuPlayback)] = static s => s.PauseMenuPlayback = new PauseMenuPlayback(),
        [nameof(EpisodeSession.SoundLoader)] = static s => s.SoundLoader = static (_, _, _, _) => { },
        [nameof(EpisodeSession.CaptionsChanged)] = static s => s.CaptionsChanged = true,
        [nameof(EpisodeSession.ChapterStripScreenSize)] = static s => s.ChapterStripScreenSize = static () => (10, 10),
        [nameof(EpisodeSession.ChapterStripClock)] = static s => s.ChapterStripClock = static () => (1, 2),
    };

    /// <summary>
    /// The cases are the keys of Handed, so an entry added there becomes a test of its own. Passing
    /// the name instead of the action lets each case show which accessor it covers.
    /// </summary>
    public static TheoryData<string> Accessors => new(Handed.Keys);

    [Theory]
    [MemberData(nameof(Accessors))]
    public void A_session_that_ended_refuses_what_it_is_handed_and_the_next_session_keeps_its_own(string accessor)
    {
        // The session is taken before Restart, which ends it and puts the returned one in its
        // place; in the other order both variables would hold the same session.
        EpisodeSession ended = EpisodeSession.Current;
        EpisodeSession next = EpisodeSession.Restart();
        // The keys come from nameof, so they follow a renamed property and the lookup by name
        // finds it.
        System.Reflection.PropertyInfo property = typeof(EpisodeSession).GetProperty(accessor)!;
        // The value is read after the restart and before the refused write, and serves as the
        // baseline for the last check.
        object? before = property.GetValue(next);

        // The refusal has to come from the setter itself, as an exception; a write silently
        // ignored would fail here.
        Assert.Throws<InvalidOperationException>(() => Handed[accessor](ended));

        // An exception alone would not show that nothing got through, for instance if the setter
        // stored the value before throwing. A plain object is compared by identity, so the getter
        // has to answer both reads with the same instance.
        Assert.Equal(before, property.GetValue(next));
    }

    /// <summary>
    /// Its methods do nothing because the test never calls them; it matters only as a value that
    /// differs from what a fresh session holds.
    /// </summary>
    private sealed class NoLinks : IActionVariableLinks
    {
        public void RegisterActivatedAction(TriggerAction action)
        {
        }

        public void UnregisterDeactivatedAction(TriggerAction action)
        {
        }

        public void DestroyVariableLinks(TriggerAction action)
        {
        }

        public void CopyVariableLinksToAction(string oldGuid, TriggerAction action)
        {
        }

        /// <summary>
        /// An empty sequence instead of null keeps the result fit for a foreach.
        /// </summary>
        public IEnumerable<string> FindLinkedVariableNames(TriggerAction action) => [];
    }
}
