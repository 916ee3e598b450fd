/*
 * Checks that the file source turns away synchronous asset loads and serves asynchronous ones
 * through a callback on a later frame. The base fixture supplies the folder, the frame stepping
 * and the captured log lines. Refusals take different forms: a synchronous load logs an error and
 * returns null, an empty path logs a warning and drops the callback, and a folder scope the source
 * cannot serve raises at once.
 */
using Showlet.Content;
using Showlet.Content.Sources;
using Showlet.Platform.Rendering;
using Showlet.Platform.Scene;
using Showlet.Tests.Content.Assets;

namespace Showlet.Tests.Content.Sources;

/// <summary>The file source's asset loads: only asynchronous ones, through the asset loading service.</summary>
public sealed class FileSourceAssetLoadTests : AssetsFixture
{
    private FileBasedSource Source() => new() { fullFolderPathOnDisk = Root };

    /// <summary>
    /// Each row holds a label, one overload of the load call and the refusal it must log. Typed
    /// overloads and those taking a run-time Type have different messages, so a new overload needs
    /// a row with the matching text.
    /// </summary>
    public static TheoryData<string, Func<FileBasedSource, object?>, string> SynchronousLoads => new()
    {
        { "typed, folder and parts", s => s.LoadAsset<Texture2D>(ShowletFolderScope.FileSystemRoot, ShowletFolder.Assets, "a.png"), FileBasedSource.SynchronousTypedRefusal },
        { "typed, parts", s => s.LoadAsset<Texture2D>(ShowletFolderScope.FileSystemRoot, "assets", "a.png"), FileBasedSource.SynchronousTypedRefusal },
        { "typed, folder text", s => s.LoadAsset<Texture2D>(ShowletFolderScope.FileSystemRoot, "assets/a.png"), FileBasedSource.SynchronousTypedRefusal },
        { "run-time type, folder and parts", s => s.LoadAsset(ShowletFolderScope.FileSystemRoot, ShowletFolder.Assets, typeof(Texture2D), "a.png"), FileBasedSource.SynchronousRuntimeTypeRefusal },
        { "run-time type, parts", s => s.LoadAsset(ShowletFolderScope.FileSystemRoot, typeof(Texture2D), "assets", "a.png"), FileBasedSource.SynchronousRuntimeTypeRefusal },
        { "run-time type, folder text", s => s.LoadAsset(ShowletFolderScope.FileSystemRoot, "assets/a.png", typeof(Texture2D)), FileBasedSource.SynchronousRuntimeTypeRefusal },
    };

    [Theory]
    [MemberData(nameof(SynchronousLoads))]
    public void ASynchronousLoadIsRefusedWithAnErrorAndGivesNone(string form, Func<FileBasedSource, object?> load, string refusal)
    {
        // A real image is written first, so that a null result points to the refusal and not to a
        // missing file.
        WriteFile("a.png", AssetFiles.Png(2, 2, (x, y) => new Color32(1, 2, 3, 255)));

        // The label is passed as the assertion message, which tells the overloads apart when a row
        // fails.
        Assert.True(load(Source()) is null, form);
        // Exactly one line may start with the common prefix, so an overload that forwards to
        // another and logs twice would fail. The next check then pins the full text.
        Assert.Single(Lines(EngineLogKind.Error), l => l.StartsWith("FileBasedSource only loads", StringComparison.Ordinal));
        Assert.Contains(refusal, Lines(EngineLogKind.Error));
    }

    [Fact]
    public void AnAsynchronousLoadArrivesOnALaterFrameAsTheTypeAskedFor()
    {
        WriteFile("a.png", AssetFiles.Png(3, 2, (x, y) => new Color32(1, 2, 3, 255)));
        FileBasedSource source = Source();
        object? byType = null;
        Texture2D? typed = null;
        // The text starts as a non-null marker, so the separate flag is what shows that the
        // callback ran; without it the wait below could not tell "not yet" from "done".
        string? text = "unset";
        bool textCalled = false;

        source.LoadAsset(ShowletFolderScope.FileSystemRoot, ShowletFolder.Assets, loaded => byType = loaded, typeof(Texture2D), "a.png");
        source.LoadAsset<Texture2D>(ShowletFolderScope.FileSystemRoot, "assets/a.png", t => typed = t);
        source.LoadAssetAtPath<string>(ShowletFolderScope.FileSystemRoot, Path.Combine(Data, "a.png"), t => (text, textCalled) = (t, true));
        // No frame has run since the three requests, so a result here would mean the load had been
        // finished synchronously.
        Assert.Null(byType);
        // Waits for the three callbacks together, since the order in which they arrive is not part
        // of the check.
        FramesUntil(() => byType is not null && typed is not null && textCalled);

        // The image was written 3 wide and 2 high; unequal sides would reveal swapped dimensions.
        Assert.Equal((3, 2), (((Texture2D)byType!).width, ((Texture2D)byType).height));
        Assert.Equal(3, typed!.width);
        Assert.NotNull(text);
        Assert.DoesNotContain(Lines(EngineLogKind.Error), l => l.StartsWith("Error while loading assets", StringComparison.Ordinal)
            || l.StartsWith("FileBasedSource only loads", StringComparison.Ordinal));
    }

    [Fact]
    public void AnEmptyPathIsWarnedAboutAndNeverCalledBack()
    {
        bool called = false;

        Source().LoadAssetAtPath(ShowletFolderScope.FileSystemRoot, string.Empty, _ => called = true, typeof(Texture2D));
        // Three frames give a wrongly queued load the chance to call back before its absence is
        // checked.
        Frames(3);

        Assert.False(called);
        Assert.Equal([FileBasedSource.EmptyPathWarning], Lines(EngineLogKind.Warning));
    }

    /// <summary>
    /// The exception comes out of the call itself, and it carries the scope and folder as they were
    /// passed in.
    /// </summary>
    [Fact]
    public void AFolderOfTheAuthoringProjectIsRefusedByRaising()
    {
        var error = Assert.Throws<IncompatibleFilePathsException>(() =>
            Source().LoadAsset(ShowletFolderScope.ProjectWithoutAssets, "Assets/a.png", _ => { }, typeof(Texture2D)));

        Assert.Equal((ShowletFolderScope.ProjectWithoutAssets, "Assets/a.png"), (error.scope, error.folder));
    }
}
