namespace Showlet.Formats.Records.Readers;

/// <summary>
/// The stored form of one named sound channel. Only the name and the priority mode survive a read; the
/// playing state always starts fresh (full volume, unmuted, the lowest priority).
/// </summary>
public class Channel
{
    public Channel(string? name) => Name = name;

    public enum PriorityMode
    {
        OVERLAP,
        INTERRUPT,
        IGNORE,
    }

    public string? Name { get; set; }

    public int CurrentSoundPriority { get; set; } = int.MinValue;

    public bool IsMuted { get; set; }

    public float Volume { get; set; } = 1f;

    public PriorityMode priorityMode = PriorityMode.OVERLAP;
}
