using System.Runtime.CompilerServices;
using Showlet.Content;
using Showlet.Player;

namespace Showlet.Interaction.Triggers;

/// <summary>The delivery order of the receivers of one trigger: negative when x is delivered before y.</summary>
public sealed class TriggerReceiverComparer : IComparer<ITriggerReceiver>
{
    public static readonly TriggerReceiverComparer instance = new();

    /// <summary>Packages older than this were exported before frame events were ordered by uid.</summary>
    private static readonly VersionIdentifier BorderAddedToAtlasesVersion = new(1, 0, "10");

    private static readonly ConditionalWeakTable<object, object> identities = new();
    private static long nextIdentity;

    private TriggerReceiverComparer()
    {
    }

    public int Compare(ITriggerReceiver? x, ITriggerReceiver? y)
    {
        if (ReferenceEquals(x, y))
        {
            return 0;
        }

        if (x is null || y is null)
        {
            return x is null ? -1 : 1;
        }

        int c = y.receiverPriority.CompareTo(x.receiverPriority);
        if (c != 0)
        {
            return c;
        }

        switch (x, y)
        {
            case (IActionTriggerReceiver a, IActionTriggerReceiver b):
                c = string.CompareOrdinal(a.GUID, b.GUID);
                break;
            case (IFrameEventTriggerReceiver, IActionTriggerReceiver):
                return -1;
            case (IActionTriggerReceiver, IFrameEventTriggerReceiver):
                return 1;
            case (IFrameEventTriggerReceiver a, IFrameEventTriggerReceiver b):
                c = CompareFrameEvents(a, b);
                break;
            case (IFrameEventTriggerReceiver, _):
                return -1;
            case (_, IFrameEventTriggerReceiver):
                return 1;
        }

        // Equal on every rule: the identity number keeps two distinct receivers apart.
        return c != 0 ? c : IdentityOf(x).CompareTo(IdentityOf(y));
    }

    private static int CompareFrameEvents(IFrameEventTriggerReceiver a, IFrameEventTriggerReceiver b)
    {
        int c = a.startTime.CompareTo(b.startTime);
        if (c != 0)
        {
            return c;
        }

        c = a.playbackEnabled.CompareTo(b.playbackEnabled);
        if (c != 0)
        {
            return c;
        }

        c = a.endTime.CompareTo(b.endTime);
        if (c != 0)
        {
            return c;
        }

        bool oldPackage = JsonExportedShowlet.current is not null
            && JsonExportedShowlet.ShowletVersion < BorderAddedToAtlasesVersion;
        return oldPackage ? 0 : string.CompareOrdinal(a.uid, b.uid);
    }

    /// <summary>A number fixed for the object's life and distinct between live objects.</summary>
    internal static long IdentityOf(object o) =>
        (long)identities.GetValue(o, _ => Interlocked.Increment(ref nextIdentity));
}
