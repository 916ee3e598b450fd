using System.Runtime.CompilerServices;

namespace Showlet.Interaction.Members;

/// <summary>
/// Puts a field or property into its type's <see cref="MemberTable"/>. The order is the declaration order:
/// the compiler fills in the source line, because reflection does not promise to list members in the order
/// they were written. Keep the marked members of one class in one file (line numbers of two partial files
/// do not interleave), or pass an explicit order.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property, Inherited = false)]
public sealed class NamedMemberAttribute : Attribute
{
    public NamedMemberAttribute([CallerLineNumber] int order = 0) => Order = order;

    public int Order { get; }
}
