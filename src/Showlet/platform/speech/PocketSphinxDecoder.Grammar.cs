/*
 * Builds the grammar text that SetGraph hands to the shared decoder. Transitions are collected
 * first, because the header must state the number of states, known only once the phrases are laid
 * out. SetGraph passes phrases already cleaned, free of duplicates and joined by single spaces,
 * which the split here relies on.
 */
using System.Globalization;
using System.Text;

namespace Showlet.Platform.Speech;

public sealed partial class PocketSphinxDecoder
{
    /// <summary>
    /// The graph as a finite-state grammar: from the start, each phrase's words lead to the end; beside
    /// them one arc enters the phone loop, which any number of phones go round before it leaves for the end.
    /// </summary>
    internal static string Grammar(string name, IReadOnlyList<string> phrases, double garbageWeight, double loopWeight)
    {
        var transitions = new List<string>();
        const int start = 0;
        const int end = 1;
        const int loop = 2;
        int states = 3;
        // The phrases share what the garbage weight leaves: with 0.002 and four phrases, each gets
        // 0.998 / 4 = 0.2495.
        double phraseProbability = phrases.Count > 0 ? (1 - garbageWeight) / phrases.Count : 0;
        foreach (string phrase in phrases)
        {
            string[] words = phrase.Split(' ');
            int from = start;
            for (int i = 0; i < words.Length; i++)
            {
                // Only inner words take a new state: a first phrase of three words runs 0 to 3, 3
                // to 4, 4 to 1.
                int to = i == words.Length - 1 ? end : states++;
                transitions.Add(Transition(from, to, i == 0 ? phraseProbability : 1, words[i]));
                from = to;
            }
        }

        // Without phrases the loop is the only way through, so it is entered at full weight.
        double entry = phrases.Count > 0 ? garbageWeight : 1;
        foreach (string phone in SharedModel.Phones)
        {
            string word = GarbagePrefix + phone.ToLowerInvariant();
            transitions.Add(Transition(start, loop, entry, word));
            transitions.Add(Transition(loop, loop, loopWeight, word));
        }

        transitions.Add(Transition(loop, end, 1 - loopWeight, null));
        var g = new StringBuilder();
        g.Append("FSG_BEGIN ").Append(name).Append('\n')
            .Append("NUM_STATES ").Append(states.ToString(CultureInfo.InvariantCulture)).Append('\n')
            .Append("START_STATE 0\nFINAL_STATE 1\n");
        foreach (string t in transitions)
        {
            g.Append(t).Append('\n');
        }

        return g.Append("FSG_END\n").ToString();
    }

    private static string Transition(int from, int to, double probability, string? word) =>
        string.Create(CultureInfo.InvariantCulture, $"TRANSITION {from} {to} {probability:0.###############E+0}{(word is null ? string.Empty : " " + word)}");
}
