using System.Text.Json;
using Showlet.Platform.Scene;

namespace Showlet.Content.Listings;

/// <summary>
/// Receives the host's download messages. They are read and then dropped: the player keeps no state of
/// the host's own downloads. A message that does not parse is dropped the same way.
/// </summary>
public class DownloadNotificationScript : Component
{
    private static readonly JsonSerializerOptions options = new() { IncludeFields = true };

    public ProgressObject? lastProgress { get; private set; }

    public ErrorObject? lastError { get; private set; }

    public bool? lastConnectionStatus { get; private set; }

    public static void ScheduleDownload(string key, bool skipQueue)
    {
    }

    public static void CancelOrDeleteDownload(string key)
    {
    }

    public void DownloadProgress(string message) => lastProgress = Parse<ProgressObject>(message);

    public void DownloadError(string message) => lastError = Parse<ErrorObject>(message);

    public void ConnectionStatus(string message) =>
        lastConnectionStatus = bool.TryParse(message?.Trim(), out bool connected) ? connected : null;

    private static T? Parse<T>(string? message)
        where T : class
    {
        if (string.IsNullOrEmpty(message))
        {
            return null;
        }

        try
        {
            return JsonSerializer.Deserialize<T>(message, options);
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
