/*
 * Dispatches an event payload held as its base type to the formatter for its concrete type.
 * Serialize picks a case by run-time type, and Write fetches the matching formatter from the
 * caller's chain and runs it on the same writer. A new payload kind needs a case here as well as a
 * formatter the chain can find.
 */
using System.Text.Json;
using Showlet.Formats.Records.Formatting;
using Showlet.Formats.Records.Resolving;

namespace Showlet.Formats.Records.Analytics;

/// <summary>
/// Writes an event payload with the formatter of its run-time kind, taken from the chain it is given, so
/// that the payload carries only its own keys. Payloads are never read.
/// </summary>
public sealed class CustomAnalyticsEventDataResolver : IRecordFormatter<AnalyticsEventData>
{
    /// <summary>
    /// Holds no state, so one shared instance serves all callers; the private constructor keeps it
    /// the only one.
    /// </summary>
    public static readonly CustomAnalyticsEventDataResolver instance = new();

    private CustomAnalyticsEventDataResolver()
    {
    }

    public void Serialize(Utf8JsonWriter writer, AnalyticsEventData? value, ResolverChain chain)
    {
        switch (value)
        {
            // A missing payload is written as an empty object, {}, not as JSON null.
            case null:
                writer.WriteStartObject();
                writer.WriteEndObject();
                break;
            case AuthoredAnalyticsEventData v: Write(writer, v, chain); break;
            case CaptionAnalyticsEventData v: Write(writer, v, chain); break;
            case ChapterEnteredAnalyticsEventData v: Write(writer, v, chain); break;
            case ChapterNavigationAnalyticsEventData v: Write(writer, v, chain); break;
            case ContentEndedAnalyticsEventData v: Write(writer, v, chain); break;
            case ContentExitedAnalyticsEventData v: Write(writer, v, chain); break;
            case ContentStartedAnalyticsEventData v: Write(writer, v, chain); break;
            case HeartbeatAnalyticsEventData v: Write(writer, v, chain); break;
            case MemoryUsageAnalyticsEventData v: Write(writer, v, chain); break;
            case MemoryWarningAnalyticsEventData v: Write(writer, v, chain); break;
            case OversizedAnalyticsEventData v: Write(writer, v, chain); break;
            case PlaybackChangedAnalyticsEventData v: Write(writer, v, chain); break;
            case PlayerEngagedThresholdAnalyticsEventData v: Write(writer, v, chain); break;
            case PlayerFocusedAnalyticsEventData v: Write(writer, v, chain); break;
            case PlayerResignedAnalyticsEventData v: Write(writer, v, chain); break;
            default:
                // A kind outside our fixed list has no formatter; fail as the chain's lookup would.
                throw new FormatterNotRegisteredException(value.GetType(), chain.Name);
        }
    }

    public AnalyticsEventData? Deserialize(ref Utf8JsonReader reader, ResolverChain chain) =>
        throw new NotImplementedException($"{nameof(CustomAnalyticsEventDataResolver)} does not read.");

    /// <summary>
    /// T is inferred from the pattern variable's declared type. Passing the base-typed value
    /// instead would ask the chain for an AnalyticsEventData formatter and lose the concrete kind.
    /// </summary>
    private static void Write<T>(Utf8JsonWriter writer, T value, ResolverChain chain) =>
        chain.GetFormatterWithVerify<T>().Serialize(writer, value, chain);
}
