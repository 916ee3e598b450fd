/*
 * Plain data records in four sibling kinds that share three base fields, each adding one float, a
 * mode and a list of integers, so the kinds differ only in type and in the float's name.
 */
using Showlet.Interaction.Members;

namespace Showlet.Bench.Core.Serialization;

public enum BenchMode
{
    /// <summary>
    /// Zero is the enum's default, so a record whose mode is never assigned holds Off.
    /// </summary>
    Off = 0,
    On = 1,
}

/// <summary>Action-like records of a few kinds, with the field mix a frame event's actions carry.</summary>
public class BenchActionBase
{
    [NamedMember]
    public string comments = string.Empty;

    [NamedMember]
    public int priority;

    [NamedMember]
    public bool startEnabled;
}

public class BenchTapAction : BenchActionBase
{
    [NamedMember]
    public float radius;

    [NamedMember]
    public BenchMode mode;

    [NamedMember]
    public List<int> targets = new();
}

public class BenchSoundAction : BenchActionBase
{
    [NamedMember]
    public float volume;

    [NamedMember]
    public BenchMode mode;

    [NamedMember]
    public List<int> targets = new();
}

public class BenchImageAction : BenchActionBase
{
    [NamedMember]
    public float alpha;

    [NamedMember]
    public BenchMode mode;

    [NamedMember]
    public List<int> targets = new();
}

public class BenchTextAction : BenchActionBase
{
    [NamedMember]
    public float size;

    [NamedMember]
    public BenchMode mode;

    /// <summary>
    /// The initializer runs for each instance, so a new record starts with its own empty list, not
    /// null.
    /// </summary>
    [NamedMember]
    public List<int> targets = new();
}
