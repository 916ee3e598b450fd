using System.Numerics;

namespace Showlet.Content.Exported;

/// <summary>The descriptor of a frame event kept in an on-demand asset package.</summary>
public class AddressableFrameEvent
{
    public string? prefabName = string.Empty;

    public bool playbackEnabled;

    public int startTime = -1;

    public int endTime = -1;

    public bool skippableFrameEvent;

    public string? activateVariable;

    public Vector3 position;

    /// <summary>The trigger ids of the listed trigger texts; none when they could not be resolved.</summary>
    public List<int>? triggerIDs = new();
}
