/*
 * Supplies trigger receivers whose priority, ids and answer are chosen by the test. The base class
 * writes name:id to the trail before it runs onReceive, so a delivery is on record even when the
 * callback throws or broadcasts again. The derived classes add what the engine compares when
 * priorities are equal: a GUID, or times, pausing and a uid.
 */
using Showlet.Interaction.Triggers;

namespace Showlet.Tests.Interaction.Triggers;

/// <summary>A receiver that records what it receives into a shared trail and can act on delivery.</summary>
public class ProbeReceiver : ITriggerReceiver
{
    private readonly List<string> trail;

    public ProbeReceiver(string name, List<string> trail, params int[] ids)
    {
        this.name = name;
        this.trail = trail;
        this.ids = ids.ToList();
    }

    public string name { get; }

    public List<int> ids { get; }

    public int priority;
    /// <summary>
    /// The answer given to the engine. With false the receiver counts as not having acted, and
    /// StopTriggerPropagation then holds nobody back.
    /// </summary>
    public bool handles = true;

    public Action<int>? onReceive;

    public int receiverPriority => priority;

    public bool StopTriggerPropagation { get; set; }

    /// <summary>
    /// Passes on zero and repeated ids as they stand, so that tests can see how registration treats
    /// them.
    /// </summary>
    public void getReceivedTriggers(ICollection<int> triggers)
    {
        foreach (int id in ids)
        {
            triggers.Add(id);
        }
    }

    public bool receiveTrigger(int triggerId)
    {
        trail.Add(name + ":" + triggerId);
        onReceive?.Invoke(triggerId);
        return handles;
    }

    public override string ToString() => name;
}

public sealed class ProbeAction(string name, List<string> trail, string guid, params int[] ids)
    : ProbeReceiver(name, trail, ids), IActionTriggerReceiver
{
    public string? GUID { get; } = guid;
}

public sealed class ProbeFrameEvent(string name, List<string> trail, int start, int end, bool pausing, string uid, params int[] ids)
    : ProbeReceiver(name, trail, ids), IFrameEventTriggerReceiver
{
    public int startTime { get; } = start;

    public int endTime { get; } = end;

    public bool playbackEnabled { get; } = !pausing;

    public string? uid { get; } = uid;
}
