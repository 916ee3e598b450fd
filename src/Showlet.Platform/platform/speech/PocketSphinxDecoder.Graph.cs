namespace Showlet.Platform.Speech;

public sealed partial class PocketSphinxDecoder
{
    /// <summary>
    /// The searches of one graph in the shared decoder: the live one (phrases beside the phone loop),
    /// the phrases alone (none when no phrase was usable), for each phrase the other phrases alone, and
    /// for each phrase its phones.
    /// </summary>
    private sealed record Graph(string live, string phrases, IReadOnlyDictionary<string, string> rivals, IReadOnlyDictionary<string, PhoneChains> phoneChains);

    /// <summary>The searches of a phrase's phones as the phone loop's words: as the dictionary spells it, and with any one phone replaced.</summary>
    private sealed record PhoneChains(string asSpoken, string oneChanged);
}
