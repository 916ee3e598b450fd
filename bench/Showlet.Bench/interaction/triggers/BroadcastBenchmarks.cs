/*
 * Compares a chained broadcast through the shared TriggerEngine with direct calls on the same
 * receiver objects. Setup creates one trigger id per link and registers ReceiversPerId receivers
 * for it, also keeping them in arrays indexed by link and receiver. The engine benchmark
 * broadcasts only the first id, and the receivers themselves carry the chain on, while the
 * baseline loops over the arrays.
 */
using System.Runtime.CompilerServices;
using BenchmarkDotNet.Attributes;
using Showlet.Interaction.Triggers;

namespace Showlet.Bench.Interaction.Triggers;

/// <summary>
/// Delivery cost of one broadcast that sets off a chain of triggers (each trigger's first receiver
/// broadcasts the next), against the receivers per id and the chain length up to the loop guard.
/// The anchor calls the same receivers in the same order from plain arrays.
/// </summary>
[MemoryDiagnoser]
public class BroadcastBenchmarks
{
    private int[] ids = Array.Empty<int>();
    private ChainReceiver[][] receivers = Array.Empty<ChainReceiver[]>();

    [Params(1, 8, 64)]
    public int ReceiversPerId { get; set; }

    [Params(1, 100, 999)]
    public int ChainLength { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        TriggerEngine engine = TriggerEngine.Instance;
        // The engine is one shared instance, so it is cleared before this case adds its own
        // triggers and receivers.
        engine.clear();
        ids = Enumerable.Range(0, ChainLength).Select(_ => engine.constructTrigger()).ToArray();
        receivers = new ChainReceiver[ChainLength][];
        for (int k = 0; k < ChainLength; k++)
        {
            receivers[k] = new ChainReceiver[ReceiversPerId];
            for (int r = 0; r < ReceiversPerId; r++)
            {
                // Only receiver 0 of a link carries the next id, and 0 means there is none. With
                // ChainLength 100, link 0 points to ids[1] and link 99 ends the chain.
                int next = r == 0 && k + 1 < ChainLength ? ids[k + 1] : 0;
                // Priorities within a link are distinct and fall with r: of 8 receivers, the first
                // gets 8 and the last gets 1.
                var receiver = new ChainReceiver(ids[k], next, priority: ReceiversPerId - r);
                receivers[k][r] = receiver;
                engine.registerTriggerReceiver(receiver);
            }
        }
    }

    [GlobalCleanup]
    public void Cleanup() => TriggerEngine.Instance.clear();

    [Benchmark(Baseline = true)]
    public int RawLoopOverReceivers()
    {
        int acted = 0;
        for (int k = 0; k < receivers.Length; k++)
        {
            ChainReceiver[] list = receivers[k];
            for (int r = 0; r < list.Length; r++)
            {
                // Each receiver is asked about its own id, so the count comes to ChainLength times
                // ReceiversPerId, for example 999 * 64 = 63,936.
                if (list[r].Handle(ids[k]))
                {
                    acted++;
                }
            }
        }

        return acted;
    }

    [Benchmark]
    public void BroadcastChain() => TriggerEngine.Instance.broadcastTrigger(ids[0]);

    private sealed class ChainReceiver(int id, int next, int priority) : ITriggerReceiver
    {
        public int receiverPriority => priority;

        public bool StopTriggerPropagation { get; set; }

        public void getReceivedTriggers(ICollection<int> triggers) => triggers.Add(id);

        public bool receiveTrigger(int triggerId)
        {
            if (next != 0)
            {
                // The next broadcast is issued from inside the handling of the current one, before
                // this receiver returns.
                TriggerEngine.Instance.broadcastTrigger(next);
            }

            return true;
        }

        /// <summary>
        /// Keeps a real call per receiver in the baseline; inlined, the comparison could melt into
        /// the loop.
        /// </summary>
        [MethodImpl(MethodImplOptions.NoInlining)]
        public bool Handle(int triggerId) => triggerId == id;
    }
}
