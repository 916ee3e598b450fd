namespace Showlet.Platform.Speech;

public sealed partial class PocketSphinxDecoder
{
    /// <summary>
    /// The searches of one graph in the shared decoder: the live one (phrases beside the phone loop),
    /// the phrases alone (none when no phrase was usable), and for each phrase the other phrases alone.
    /// </summary>
    private sealed record Graph(string live, string phrases, IReadOnlyDictionary<string, string> rivals);
}
