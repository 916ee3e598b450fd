namespace Showlet.Core.Serialization;

/// <summary>A document object whose type cannot be told; it passes through every enclosing read.</summary>
public sealed class SerializationEngineException : Exception
{
    public SerializationEngineException(string msg)
        : base(msg) => this.msg = msg;

    public string msg { get; }

    public override string Message => msg;
}
