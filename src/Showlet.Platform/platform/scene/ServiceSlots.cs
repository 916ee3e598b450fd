namespace Showlet.Platform.Scene;

/// <summary>
/// The services of one scope, one slot per kind of service, numbered once per process: a lookup is an
/// array index, since the scheduler, the trigger engine and the active source are asked for many times
/// in every frame. Reads take no lock; making and storing a service does, so that two threads asking at
/// once (a loader's worker beside the main thread) get the same one and a store is never lost to a resize.
/// </summary>
internal sealed class ServiceSlots
{
    private object?[] slots = new object?[SlotNumbers.Count + 16];
    private readonly object gate = new();

    public T Get<T>(Func<T> create) where T : class
    {
        if (Find<T>() is { } found)
        {
            return found;
        }

        lock (gate)
        {
            if (Find<T>() is { } madeMeanwhile)
            {
                return madeMeanwhile;
            }

            T made = create();
            Put(made);
            return made;
        }
    }

    public T? Find<T>() where T : class
    {
        int slot = SlotNumber<T>.Value;
        object?[] now = Volatile.Read(ref slots);
        return slot < now.Length ? now[slot] as T : null;
    }

    public void Put<T>(T? service) where T : class
    {
        int slot = SlotNumber<T>.Value;
        lock (gate)
        {
            object?[] now = slots;
            if (slot >= now.Length)
            {
                var larger = new object?[Math.Max(slot + 1, now.Length * 2)];
                Array.Copy(now, larger, now.Length);
                larger[slot] = service;
                Volatile.Write(ref slots, larger);
                return;
            }

            Volatile.Write(ref now[slot], service);
        }
    }

    private static class SlotNumbers
    {
        private static int next;

        internal static int Count => Volatile.Read(ref next);

        internal static int Take() => Interlocked.Increment(ref next) - 1;
    }

    private static class SlotNumber<T>
    {
        internal static readonly int Value = SlotNumbers.Take();
    }
}
