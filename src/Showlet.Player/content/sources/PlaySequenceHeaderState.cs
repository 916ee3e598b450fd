using System.Globalization;
using System.Text.Json;
using Showlet.Interaction.FrameEvents;

namespace Showlet.Content.Sources;

/// <summary>
/// Exported episode data read for its screen sizes and revision fields only, with no frame events: what
/// the player plays until the full reader of frame events is registered, and the stand-in for data that
/// cannot be read, so that the video still plays.
/// </summary>
public sealed class PlaySequenceHeaderState : IEpisodeSaveState
{
    public int videoHeight { get; init; }

    public float halfScreenHeight { get; init; }

    public float halfScreenWidth { get; init; }

    public string exportRevision { get; init; } = string.Empty;

    public string version { get; init; } = string.Empty;

    public string minimumPlayerVersion { get; init; } = string.Empty;

    public int packedCount => 0;

    /// <summary>Reads the first JSON value of the bytes (up to the first zero byte); none when it is not an object.</summary>
    public static PlaySequenceHeaderState? Read(byte[] bytes)
    {
        ReadOnlySpan<byte> span = bytes;
        int end = span.IndexOf((byte)0);
        if (end >= 0)
        {
            span = span[..end];
        }

        if (span.IsEmpty)
        {
            return null;
        }

        try
        {
            using JsonDocument doc = JsonDocument.Parse(span.ToArray());
            JsonElement root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                return null;
            }

            return new PlaySequenceHeaderState
            {
                videoHeight = root.TryGetProperty("videoHeight", out JsonElement vh) && vh.TryGetInt32(out int h) ? h : 0,
                halfScreenHeight = Number(root, "halfScreenHeight"),
                halfScreenWidth = Number(root, "halfScreenWidth"),
                exportRevision = Text(root, "exportRevision"),
                version = Text(root, "version"),
                minimumPlayerVersion = Text(root, "minimumPlayerVersion"),
            };
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private static float Number(JsonElement root, string name) =>
        root.TryGetProperty(name, out JsonElement v) && v.ValueKind == JsonValueKind.Number ? v.GetSingle() : 0f;

    private static string Text(JsonElement root, string name) =>
        root.TryGetProperty(name, out JsonElement v)
            ? v.ValueKind == JsonValueKind.String ? v.GetString() ?? string.Empty : v.ValueKind == JsonValueKind.Number ? v.GetRawText() : string.Empty
            : string.Empty;

    public int GetPackedStartTime(int index) => throw new ArgumentOutOfRangeException(nameof(index));

    public void SetPackedStartTime(int index, int startTimeMs) => throw new ArgumentOutOfRangeException(nameof(index));

    public void RemovePackedAt(int index) => throw new ArgumentOutOfRangeException(nameof(index));

    public void MovePacked(int from, int to) => throw new ArgumentOutOfRangeException(nameof(from));

    /// <summary>Frame events made after loading cannot be packed without the full reader; they stay live only.</summary>
    public void InsertPacked(FrameEvent frameEvent, int index) =>
        throw new NotSupportedException(string.Format(CultureInfo.InvariantCulture, "Cannot pack {0} without the episode data reader.", frameEvent.DisplayName));

    public List<FrameEvent?> SpawnAllFrameEvents() => new();

    public void LoadBigAssetsForFrameEvent(int index, Action<FrameEvent>? callback, bool usesShowletUnpackedFrameAssets, bool blocking) =>
        throw new ArgumentOutOfRangeException(nameof(index));

    public void UnloadBigAssetsForFrameEvent(int index) => throw new ArgumentOutOfRangeException(nameof(index));

    public IUnpackedFrameAssets? GetAssetSet(int index) => null;
}
