namespace Showlet.Interaction.Members.Annotations;

/// <summary>A field whose value is chosen from a fixed list.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property, Inherited = true)]
public sealed class PopupObserverAttribute : Attribute
{
    public PopupObserverAttribute(params object[] list) => this.list = list;

    public readonly object[] list;
}
