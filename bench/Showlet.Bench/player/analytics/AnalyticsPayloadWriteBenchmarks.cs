using System.Buffers;
using System.Text.Json;
using BenchmarkDotNet.Attributes;
using Showlet.Formats.Records.Analytics;
using Showlet.Formats.Records.Resolving;
using Showlet.Player.Constants;

namespace Showlet.Bench.Player.Analytics;

/// <summary>
/// The per-event size estimate writes the payload once through the payload writer and its record
/// formatter; the hand-written write of the same keys is the floor that lookup and key tables add to.
/// </summary>
[MemoryDiagnoser]
public class AnalyticsPayloadWriteBenchmarks
{
    private readonly ArrayBufferWriter<byte> buffer = new(512);
    private ContentStartedAnalyticsEventData payload = null!;

    [GlobalSetup]
    public void Setup()
    {
        AnalyticsServices.Use(AnalyticsServices.Current with { MediaTime = () => 12.5 });
        payload = new ContentStartedAnalyticsEventData(2.5, 12, 3, AccessMethod.Normal, true);
        _ = AnalyticsChains.Batch;
    }

    [Benchmark(Baseline = true)]
    public int RawWriter()
    {
        buffer.ResetWrittenCount();
        using var writer = new Utf8JsonWriter(buffer);
        writer.WriteStartObject();
        writer.WriteNumber("time_to_glass", payload.time_to_glass);
        writer.WriteNumber("total_chapter_count", payload.total_chapter_count);
        writer.WriteNumber("chapter_index", payload.chapter_index);
        writer.WriteString("access_method", "Normal");
        writer.WriteBoolean("cc_enabled", payload.cc_enabled);
        writer.WriteNumber("media_time", payload.media_time);
        writer.WriteEndObject();
        writer.Flush();
        return buffer.WrittenCount;
    }

    [Benchmark]
    public int PayloadWriter() => RecordSerializer.Serialize<AnalyticsEventData>(payload, AnalyticsChains.Batch).Length;
}
