using Showlet.Formats.Records.Formatting;

namespace Showlet.Content.Exported;

/// <summary>
/// The stored form of the action of the same name without the prefix. Members are the live action's serialized
/// fields under the same names; those listed here carry constructor defaults other than zero, false or none.
/// </summary>
[GeneratedFormatter]
public class PackedTweenAction : PackedTriggerAction
{
    public bool playActionsSequentially;

    /// <summary>Trigger text that pauses every tween of the action's object; none for no trigger.</summary>
    public string? pauseOnTrigger;

    /// <summary>Trigger text that resumes them; none for no trigger.</summary>
    public string? resumeOnTrigger;

    /// <summary>
    /// The keyframes as untyped maps, kept whole (keys the player does not read included) so that a record
    /// written back keeps them; they become keyframes only when the action is built.
    /// </summary>
    public List<Dictionary<string, object?>?>? keyframes;
}
