namespace Showlet.Content.Exported;

/// <summary>
/// The kinds of frame event a document may name. Kind texts from a package resolve only against this
/// fixed table, never as type names.
/// </summary>
public sealed class FrameEventKind
{
    public const string SingleFrameEventName = "SingleFrameEvent";

    /// <summary>The one kind of frame event the player builds.</summary>
    public static readonly FrameEventKind Single = new(SingleFrameEventName);

    /// <summary>The marker of a list entry that stands where a record of no known kind was; it names no kind.</summary>
    public static readonly FrameEventKind Placeholder = new(string.Empty);

    private static readonly FrameEventKind[] table = [Single];

    private FrameEventKind(string name) => this.name = name;

    public string name { get; }

    public bool isPlaceholder => ReferenceEquals(this, Placeholder);

    /// <summary>
    /// The kind a kind text names: the plain name, or a qualified one (the name, a comma and the module
    /// that holds it). None for any other text.
    /// </summary>
    public static FrameEventKind? Find(string? text)
    {
        if (text is null)
        {
            return null;
        }

        int comma = text.IndexOf(',');
        ReadOnlySpan<char> plain = (comma < 0 ? text.AsSpan() : text.AsSpan(0, comma)).Trim();
        foreach (FrameEventKind kind in table)
        {
            if (plain.SequenceEqual(kind.name))
            {
                return kind;
            }
        }

        return null;
    }

    public override string ToString() => isPlaceholder ? "(placeholder)" : name;
}
