using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Showlet.Platform.Scene;

namespace Showlet.Content.Listings;

/// <summary>
/// Receives the host's download messages. They are read and then dropped: the player keeps no state of
/// the host's own downloads. A message that does not parse is dropped the same way.
/// </summary>
public class DownloadNotificationScript : Component
{
    public ProgressObject? lastProgress { get; private set; }

    public ErrorObject? lastError { get; private set; }

    public bool? lastConnectionStatus { get; private set; }

    public static void ScheduleDownload(string key, bool skipQueue)
    {
    }

    public static void CancelOrDeleteDownload(string key)
    {
    }

    public void DownloadProgress(string message) => lastProgress = Parse(message, DownloadMessageJson.Default.ProgressObject);

    public void DownloadError(string message) => lastError = Parse(message, DownloadMessageJson.Default.ErrorObject);

    public void ConnectionStatus(string message) =>
        lastConnectionStatus = bool.TryParse(message?.Trim(), out bool connected) ? connected : null;

    private static T? Parse<T>(string? message, JsonTypeInfo<T> shape)
        where T : class
    {
        if (string.IsNullOrEmpty(message))
        {
            return null;
        }

        try
        {
            return JsonSerializer.Deserialize(message, shape);
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
