using Showlet.Interaction.FrameEvents;

namespace Showlet.Content;

/// <summary>
/// The exported episode data as the episode source plays it: the screen sizes, the revision fields for
/// analytics, and the packed frame-event list whose order matches the live list the source keeps.
/// </summary>
public interface IEpisodeSaveState
{
    int videoHeight { get; }

    float halfScreenHeight { get; }

    float halfScreenWidth { get; }

    string exportRevision { get; }

    string version { get; }

    string minimumPlayerVersion { get; }

    /// <summary>Entries of the packed frame-event list, in start order.</summary>
    int packedCount { get; }

    int GetPackedStartTime(int index);

    /// <summary>The start time of the packed entry; false when the index holds no entry.</summary>
    bool TryGetPackedStartTime(int index, out int startTimeMs)
    {
        startTimeMs = 0;
        if (index < 0 || index >= packedCount)
        {
            return false;
        }

        try
        {
            startTimeMs = GetPackedStartTime(index);
            return true;
        }
        catch (ArgumentOutOfRangeException)
        {
            return false;
        }
    }

    void SetPackedStartTime(int index, int startTimeMs);

    void RemovePackedAt(int index);

    /// <summary>Moves an entry to another index of the packed list.</summary>
    void MovePacked(int from, int to);

    /// <summary>Packs a frame event made after loading and inserts its entry at the index.</summary>
    void InsertPacked(FrameEvent frameEvent, int index);

    /// <summary>The live frame events, one per packed entry (none where an entry is built later).</summary>
    List<FrameEvent?> SpawnAllFrameEvents();

    /// <summary>Starts loading the heavy assets of the entry; the callback receives the loaded frame event.</summary>
    void LoadBigAssetsForFrameEvent(int index, Action<FrameEvent>? callback, bool usesShowletUnpackedFrameAssets, bool blocking);

    void UnloadBigAssetsForFrameEvent(int index);

    /// <summary>The asset set of the entry, if one exists.</summary>
    IUnpackedFrameAssets? GetAssetSet(int index);
}
