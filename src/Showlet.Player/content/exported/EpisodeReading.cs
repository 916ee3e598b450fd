using Showlet.Content.Sources;
using Showlet.Interaction.FrameEvents;
using Showlet.Platform.Host;

namespace Showlet.Content.Exported;

/// <summary>
/// How the episode sources read their data documents and reach the frame events' asset sets: the
/// header alone and no asset sets, until the program chooses the package reader's at start-up
/// (<see cref="PackedSaveState.UseForEpisodeSources"/>). One choice for a whole run, kept in the run's
/// <see cref="PlatformServices"/>, so that a test that makes the same choice makes it for itself only.
/// </summary>
public sealed record EpisodeReading
{
    /// <summary>The choice of this run's platform services.</summary>
    public static EpisodeReading Current => PlatformServices.Current.Get<EpisodeReading>();

    /// <summary>
    /// Reads the exported data from the bytes (one JSON value at the start, the rest ignored) and calls
    /// back with it, or with none when it cannot be read.
    /// </summary>
    public Action<byte[], Action<IEpisodeSaveState?>> Documents { get; init; } =
        static (bytes, done) => done(PlaySequenceHeaderState.Read(bytes));

    /// <summary>
    /// Starts the asset set of a frame event of a loaded package: (index, packed frame event, completion,
    /// blocking). None while no asset sets exist: the frame event then counts as loaded at once.
    /// </summary>
    public Action<int, PackedFrameEvent, Action, bool>? AssetSetLoader { get; init; }

    /// <summary>Disposes the asset set of the frame event at the index, keeping the frame event.</summary>
    public Action<int>? AssetSetUnloader { get; init; }

    /// <summary>The asset set of a frame event in the loaded package.</summary>
    public Func<FrameEvent, IUnpackedFrameAssets?>? FrameEventAssets { get; init; }
}
