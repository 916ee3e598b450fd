/*
 * Decides which of MemberTable's two name lookups, properties or fields, holds a NamedMember.
 */
namespace Showlet.Interaction.Members;

public enum MemberKind
{
    Field,
    Property,
}
