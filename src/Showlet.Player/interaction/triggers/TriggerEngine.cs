using System.Globalization;
using Showlet.Platform.Scene;

namespace Showlet.Interaction.Triggers;

/// <summary>
/// The episode's registry of trigger ids: issues unique ids with display names, keeps each id's
/// receivers in delivery order, and delivers broadcast ids first in, first out.
/// </summary>
public sealed partial class TriggerEngine
{
    /// <summary>Deliveries allowed in one flush before the loop guard fires.</summary>
    public const int MAX_TRIGGER_FLUSH = 1000;

    public const string DefaultNamePrefix = "Trigger_";

    /// <summary>Numbers the default names; it belongs to the process, so clearing the engine keeps it.</summary>
    private static int nextTriggerID = 1;

    private readonly Queue<int> triggersToBroadcast = new();
    private readonly Dictionary<int, Trigger> constructedTriggers = new();
    private readonly Dictionary<ITriggerReceiver, TriggerReceiverInfo> receiverInfos = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<int> usedGUIDs = new() { 0 };
    private readonly Random guidRand = new(Environment.TickCount);
    private bool flushLock;

    private TriggerEngine()
    {
    }

    /// <summary>The episode's engine, created on first use.</summary>
    public static TriggerEngine Instance => EpisodeScope.Current.Get(static () => new TriggerEngine());

    /// <summary>Told of every non-zero broadcast id at the moment it is broadcast, before it is queued.</summary>
    public List<Action<int>> externalReceiver { get; } = new();

    /// <summary>Told when a trigger is created or renamed and when a receiver is removed.</summary>
    public event Action? triggerListChangeReceiver;

    /// <summary>Told with the id when a trigger is renamed, before the change receivers (the trigger pick lists).</summary>
    public event Action<int>? triggerRenamedReceiver;

    public static string DefaultName(int number) => DefaultNamePrefix + number.ToString(CultureInfo.InvariantCulture);

    /// <summary>One issued trigger: id, display name and its receivers in delivery order.</summary>
    public sealed class Trigger
    {
        internal Trigger(int id, string name)
        {
            trig_id = id;
            triggerName = name;
        }

        public int trig_id;

        /// <summary>A list index that nothing assigns; 0 for every trigger.</summary>
        public int trigIdx;

        public string triggerName;

        public List<ITriggerReceiver> receivers { get; } = new();

        public int TriggerID => trig_id;

        public string TriggerName
        {
            get => triggerName;
            set => triggerName = value;
        }

        /// <summary>Inserts the receiver at its place in the delivery order; nothing when it is already there.</summary>
        public void insertReceiver(ITriggerReceiver receiver)
        {
            int at = receivers.BinarySearch(receiver, TriggerReceiverComparer.instance);
            if (at < 0)
            {
                receivers.Insert(~at, receiver);
            }
        }

        internal bool removeReceiver(ITriggerReceiver receiver)
        {
            for (int i = 0; i < receivers.Count; i++)
            {
                if (ReferenceEquals(receivers[i], receiver))
                {
                    receivers.RemoveAt(i);
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>One registered receiver and the ids it is subscribed to.</summary>
    public sealed class TriggerReceiverInfo
    {
        internal TriggerReceiverInfo(ITriggerReceiver receiver) => this.receiver = receiver;

        public ITriggerReceiver receiver { get; }

        public HashSet<int> subscribedTriggers { get; } = new();
    }

    /// <summary>Drops the engine and starts a fresh one; the default-name counter goes on (tests).</summary>
    internal static void ResetInstance() => EpisodeScope.Current.Put(new TriggerEngine());

    internal bool isFlushing => flushLock;

    internal int queuedCount => triggersToBroadcast.Count;

    public void OnTriggerListModified() => triggerListChangeReceiver?.Invoke();
}
