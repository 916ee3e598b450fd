namespace Showlet.Interaction.Variables;

/// <summary>Marks a variable record, so lists of variables can be passed without naming the manager.</summary>
public interface IShowletVariable
{
}
