namespace Showlet.Content.Exported;

/// <summary>
/// The stored form of the action of the same name without the prefix. Members are the live action's serialized
/// fields under the same names; those listed here carry constructor defaults other than zero, false or none.
/// </summary>
public class PackedDragDropAction : PackedTriggerAction
{
    public SimpleRect? anchorRect = new SimpleRect(0.5f, 0.5f, 0f, 0f);

    /// <summary>Stored value of the live action's enumeration set (1: Free).</summary>
    public int dragMotion = 1;

    public bool returnToOriginOnFail = true;

    public bool snapToCenterOfGoal = true;

    /// <summary>One entry of the record's nested list; its members come with the record's formatter.</summary>
    public class PackedGoalRect
    {
    }
}
