using System.Collections.Concurrent;
using Showlet.Platform.Scene;

namespace Showlet.Platform.Host;

/// <summary>
/// The way in for the host's messages: a message name and one text argument addressed to a scene
/// object by name, handed to that object's receivers. It is an in-process call only; nothing listens
/// on a port, because the messages can pause the player and suspend its sound.
/// </summary>
public static class HostMessages
{
    // The run's messages: one posted as a run ends is not delivered into the next.
    private static ConcurrentQueue<(string target, string message, string? argument)> posted =>
        RunScope.Current.Get(static () => new Posted()).queue;

    /// <summary>
    /// Delivers the message now when called on the frame thread, else keeps it for
    /// <see cref="DeliverPosted"/>. Gives the number of receivers that took it (0 when kept or dropped).
    /// </summary>
    public static int Send(string targetObject, string message, string? argument)
    {
        ArgumentNullException.ThrowIfNull(targetObject);
        ArgumentNullException.ThrowIfNull(message);
        if (!SceneRuntime.Current.IsMainThread)
        {
            posted.Enqueue((targetObject, message, argument));
            return 0;
        }

        return Deliver(targetObject, message, argument);
    }

    /// <summary>Delivers, on the frame thread, the messages sent from other threads, oldest first.</summary>
    public static int DeliverPosted()
    {
        int count = 0;
        while (posted.TryDequeue(out var m))
        {
            Deliver(m.target, m.message, m.argument);
            count++;
        }

        return count;
    }

    internal static void Clear() => posted.Clear();

    private static int Deliver(string targetObject, string message, string? argument)
    {
        SceneObject? target = SceneRuntime.Current.FindObject(targetObject);
        if (target is null)
        {
            EngineLog.Warning("Host message " + message + " dropped: no scene object named " + targetObject + ".");
            return 0;
        }

        int taken = 0;
        foreach (IHostMessageReceiver receiver in target.GetComponents<IHostMessageReceiver>())
        {
            if (receiver.ReceivesHostMessage(message))
            {
                receiver.OnHostMessage(message, argument);
                taken++;
            }
        }

        if (taken == 0)
        {
            EngineLog.Warning("Host message " + message + " dropped: " + targetObject + " has no receiver for it.");
        }

        return taken;
    }

    private sealed class Posted
    {
        public readonly ConcurrentQueue<(string target, string message, string? argument)> queue = new();
    }
}
