namespace Showlet.Content.Loading;

/// <summary>
/// Pointer-sized handles for objects that the texture loader hands out, 0 never being one. Safe to use
/// from the decoding worker and the main thread at once; a handle is taken out exactly once.
/// </summary>
internal sealed class NativeHandleTable<T>
    where T : class
{
    private readonly Dictionary<nint, T> entries = new();
    private readonly object gate = new();
    private long last;

    public int Count
    {
        get
        {
            lock (gate)
            {
                return entries.Count;
            }
        }
    }

    public nint Add(T value)
    {
        ArgumentNullException.ThrowIfNull(value);
        lock (gate)
        {
            var handle = (nint)(++last);
            entries[handle] = value;
            return handle;
        }
    }

    public T? Get(nint handle)
    {
        lock (gate)
        {
            return entries.GetValueOrDefault(handle);
        }
    }

    /// <summary>Takes out every entry the test picks.</summary>
    public void RemoveWhere(Func<T, bool> pick)
    {
        lock (gate)
        {
            foreach (nint handle in entries.Where(e => pick(e.Value)).Select(e => e.Key).ToList())
            {
                entries.Remove(handle);
            }
        }
    }

    /// <summary>Takes the handle's object out; none when the handle is 0, unknown or taken already.</summary>
    public T? Remove(nint handle)
    {
        lock (gate)
        {
            return entries.Remove(handle, out T? value) ? value : null;
        }
    }
}
