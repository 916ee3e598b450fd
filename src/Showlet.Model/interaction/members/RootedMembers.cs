namespace Showlet.Interaction.Members;

/// <summary>
/// Why looking up our own members by name is safe in the native build, for the few places where the
/// type comes from an object at hand and no annotation can say which types those are.
/// </summary>
internal static class RootedMembers
{
    /// <summary>
    /// The types reached are the records, actions and components that Showlet.Model and Showlet.Player
    /// declare, every member of which the native build keeps (the program's project roots both
    /// libraries), and the platform's classes, whose members are kept by the annotation on
    /// <see cref="MemberTable.Register"/>.
    /// </summary>
    public const string OwnTypes =
        "Reaches only types of Showlet.Model and Showlet.Player, which the native build roots whole, and platform classes registered with their members kept.";
}
