namespace Showlet.Platform.Host;

/// <summary>A component that takes the host's named text messages sent to its scene object.</summary>
public interface IHostMessageReceiver
{
    /// <summary>Whether this receiver takes the message of that name.</summary>
    bool ReceivesHostMessage(string message);

    void OnHostMessage(string message, string? argument);
}
