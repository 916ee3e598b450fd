namespace Showlet.Platform.Window;

/// <summary>No window can be opened here (no display); the message says why.</summary>
public sealed class WindowUnavailableException : Exception
{
    public WindowUnavailableException(string message)
        : base(message)
    {
    }
}
