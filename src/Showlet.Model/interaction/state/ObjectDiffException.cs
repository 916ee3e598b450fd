namespace Showlet.Interaction.State;

/// <summary>A recorded property could not be reached, read or written on its object.</summary>
public sealed class ObjectDiffException : Exception
{
    public ObjectDiffException(string message, Exception? inner = null)
        : base(message, inner)
    {
    }
}
