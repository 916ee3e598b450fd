/*
 * A scripted source for session tests: Prepare hands the constructor's outcome to its callback
 * before it returns, Play only counts, and the load and unload hooks append to the list passed in.
 * When that list is also the session systems' list, source and system calls stand in one sequence.
 */
using Showlet.Content;
using Showlet.Player.Constants;

namespace Showlet.Tests.Player;

/// <summary>A source that prepares at once with a chosen outcome and notes the window calls it gets.</summary>
public sealed class RecordingSource(List<string> calls, ErrorCode outcome = ErrorCode.None, string minimumVersion = "2.3")
    : BaseShowletSource
{
    public int Plays { get; private set; }

    public override string getMinimumPlayerVersion() => minimumVersion;

    public override void Prepare(Action<ErrorCode> callback)
    {
        // Set ahead of the callback, so code running inside it already sees the final state.
        _isPrepared = outcome == ErrorCode.None;
        callback(outcome);
    }

    public override void Play() => Plays++;

    public override string GetPath(ShowletFolderScope scope, string folder) => folder;

    public override void LoadFrameEventAssetsBlockingIfNeeded(ref int currentTime) => calls.Add($"source.blockingLoad {currentTime}");

    public override void preloadEvents(int currentTime, bool isNotLooping) => calls.Add($"source.preload {isNotLooping}");

    public override void unloadEvents(int currentTime, bool isNotLooping) => calls.Add($"source.unload {isNotLooping}");
}
