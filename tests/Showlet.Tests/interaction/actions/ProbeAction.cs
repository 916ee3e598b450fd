/*
 * Provides a trigger action whose hooks leave a record, so that tests can check which hooks ran
 * and in which order. Most hooks append "label.hook" to the trail, while the frame hooks only
 * raise counters. Tests set the public fields before they drive the action, and can give several
 * probes the same trail to see their calls in one sequence.
 */
using Showlet.Interaction.Actions;

namespace Showlet.Tests.Interaction.Actions;

/// <summary>An action that writes its hooks into a shared trail and can throw in a chosen phase or decline enabling.</summary>
public sealed class ProbeAction : TriggerAction
{
    public List<string> trail = new();
    public string label = "probe";
    /// <summary>
    /// Compared exactly with "activate", "deactivate" and "Update", capital included; another text
    /// has no effect.
    /// </summary>
    public string? throwIn;
    public bool declineEnable;
    public bool childResult;
    public readonly List<int> ownIds = new();
    public int updates;
    public int lateUpdates;
    public Action<int>? onReceive;
    public Action? onFrameHook;
    public Action? onLoadHook;

    public override void getReceivedTriggers(ICollection<int> triggers)
    {
        base.getReceivedTriggers(triggers);
        foreach (int id in ownIds)
        {
            triggers.Add(id);
        }
    }

    public override bool receiveTriggerChild(int triggerId)
    {
        // The entry is written before the callback runs, so whatever the callback adds to the
        // trail comes after it.
        trail.Add(label + ".receive:" + triggerId);
        onReceive?.Invoke(triggerId);
        return childResult;
    }

    public override void onActivated()
    {
        trail.Add(label + ".activated");
        // Throws after the trail entry but before the base call, so a failing activation is
        // visible in the trail while the base never sees it.
        Throw("activate");
        base.onActivated();
    }

    public override void onDeactivated()
    {
        trail.Add(label + ".deactivated");
        Throw("deactivate");
        base.onDeactivated();
    }

    public override void onEnabled()
    {
        // Declining means returning without the base call, which leaves the action disabled.
        if (declineEnable)
        {
            trail.Add(label + ".declined");
            return;
        }

        trail.Add(label + ".enabled");
        base.onEnabled();
    }

    public override void onDisabled()
    {
        trail.Add(label + ".disabled");
        base.onDisabled();
    }

    public override void onFrameUpdate()
    {
        // Counted before the possible throw, so a failing frame is included.
        updates++;
        onFrameHook?.Invoke();
        Throw("Update");
    }

    public override void onLateFrameUpdate() => lateUpdates++;

    public override void onBigAssetsLoad() => trail.Add(label + ".load");

    public override void OnLoad() => onLoadHook?.Invoke();

    private void Throw(string phase)
    {
        if (throwIn == phase)
        {
            throw new InvalidOperationException(label + " fails in " + phase);
        }
    }
}
