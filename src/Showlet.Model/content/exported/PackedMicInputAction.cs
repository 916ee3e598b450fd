using Showlet.Formats.Records.Formatting;

namespace Showlet.Content.Exported;

/// <summary>
/// The stored form of the action of the same name without the prefix. Members are the live action's serialized
/// fields under the same names; those listed here carry constructor defaults other than zero, false or none.
/// </summary>
[GeneratedFormatter]
public class PackedMicInputAction : PackedRenderedAction
{
    /// <summary>Trigger texts: received to start and stop listening, and fired on success.</summary>
    public string? startListenTrigger;

    public string? stopListenTrigger;

    public string? onSuccessTrigger;

    /// <summary>Seconds of loud input needed for success.</summary>
    public float duration = 0.2f;

    /// <summary>Name of the sprite animation that shows the progress.</summary>
    public string? progressAnim;

    public bool listenByDefault = true;

    /// <summary>The sprite animator's controller as an asset reference ("idx" names the package's table).</summary>
    public Dictionary<string, object?>? controller;
}
