using Showlet.Formats.Records.Readers;
using Showlet.Formats.Records.Resolving;
using Showlet.Platform.Scene;

namespace Showlet.Content.Exported;

/// <summary>The exported episode data document: the header, the packed frame events and the animation-state tables.</summary>
public partial class PackedSaveState : BaseSaveState
{
    public const float RENDERED_ACTIONS_Z_RANGE = 20.0f;

    public const string LoadFailedWarning =
        "PackedSaveState could not be deserialized.  The save file json most likely does not exist. Exact exception follows:";

    public List<PackedFrameEvent?>? evts = new();

    public Contexts? ctx;

    /// <summary>The reflective engine of the document read under way; none outside a read.</summary>
    public static IPackedDocumentEngine? engine { get; private set; }

    /// <summary>
    /// Makes <paramref name="with"/> the engine of the document read under way until the returned scope
    /// is disposed, when the engine before it comes back.
    /// </summary>
    public static IDisposable ReadingWith(IPackedDocumentEngine? with)
    {
        var scope = new EngineScope(engine);
        engine = with;
        return scope;
    }

    /// <summary>
    /// Reads the document from the file's bytes. Any failure, a missing or empty file included, is logged
    /// and answered with an empty state; the state always has a chapter array.
    /// </summary>
    public static void loadStateFromJSON(byte[]? jsonFileBytes, Action<PackedSaveState> pssLoadedCallback) =>
        pssLoadedCallback(Load(jsonFileBytes, EpisodeDataChain));

    /// <summary>
    /// The chain an episode's data document is read with: the default formatters with the document's own
    /// readers, whatever custom readers the process-wide default chain was given at start-up.
    /// </summary>
    public static ResolverChain EpisodeDataChain => episodeDataChain.Value;

    private static readonly Lazy<ResolverChain> episodeDataChain =
        new(() => RecordChains.ComposeDefault(DocumentReaders.All(), "episode data document"));

    /// <summary>As <see cref="loadStateFromJSON"/>, returning the state; <paramref name="chain"/> defaults to the default chain.</summary>
    public static PackedSaveState Load(ReadOnlySpan<byte> jsonFileBytes, ResolverChain? chain = null)
    {
        if (TryRead(jsonFileBytes, out PackedSaveState state, out Exception? failure, chain))
        {
            return state;
        }

        EngineLog.Warning(LoadFailedWarning);
        EngineLog.Exception(failure!);
        return state;
    }

    /// <summary>
    /// Reads the document without logging; on failure <paramref name="state"/> is the empty state and
    /// <paramref name="failure"/> says why.
    /// </summary>
    public static bool TryRead(ReadOnlySpan<byte> jsonFileBytes, out PackedSaveState state, out Exception? failure, ResolverChain? chain = null)
    {
        // The shared read buffer holds the file, a zero byte, then whatever an earlier, longer file left;
        // JSON text never holds a raw zero byte, so the document ends there.
        int end = jsonFileBytes.IndexOf((byte)0);
        if (end >= 0)
        {
            jsonFileBytes = jsonFileBytes[..end];
        }

        using (ReadingWith(EpisodeLiveState.engineFactory()))
        {
            try
            {
                state = RecordSerializer.Deserialize<PackedSaveState>(jsonFileBytes, chain)
                    ?? throw new InvalidDataException("The episode data document is null.");
                state.chapters ??= [];
                failure = null;
                return true;
            }
            catch (Exception caught)
            {
                failure = caught;
            }
        }

        // Built after the engine is gone: the empty state takes the live values as they are now.
        state = new PackedSaveState { chapters = [] };
        return false;
    }

    private sealed class EngineScope(IPackedDocumentEngine? before) : IDisposable
    {
        public void Dispose() => engine = before;
    }
}
