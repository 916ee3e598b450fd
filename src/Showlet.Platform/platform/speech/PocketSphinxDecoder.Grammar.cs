using System.Globalization;
using System.Text;

namespace Showlet.Platform.Speech;

public sealed partial class PocketSphinxDecoder
{
    /// <summary>Chance of one more phone in the free loop the phrases are weighed against.</summary>
    private const double FreeLoopWeight = 0.5;

    /// <summary>The phones of the loop; each is the dictionary word <see cref="GarbagePrefix"/> and the phone in lower case.</summary>
    internal static IReadOnlyList<string> LoopPhones => SharedModel.Phones;

    /// <summary>Which paths a grammar holds.</summary>
    internal enum GrammarShape
    {
        /// <summary>The phrases beside an entry into the phone loop (the live decoding, whose answer so far is shown as it grows).</summary>
        PhrasesAndLoop,

        /// <summary>The phrases alone: the best phrase for the sound, whatever the sound was.</summary>
        PhrasesOnly,

        /// <summary>The phone loop alone: the best any speech could score.</summary>
        LoopOnly,
    }

    /// <summary>
    /// The graph as a finite-state grammar: from the start, each phrase's words lead to the end; beside
    /// them one arc enters the phone loop, which any number of phones go round before it leaves for the end.
    /// </summary>
    internal static string Grammar(string name, IReadOnlyList<string> phrases, GrammarShape shape, double garbageWeight, double loopWeight)
    {
        var transitions = new List<string>();
        const int start = 0;
        const int end = 1;
        const int loop = 2;
        int states = shape == GrammarShape.PhrasesOnly ? 2 : 3;
        if (shape != GrammarShape.LoopOnly)
        {
            double share = shape == GrammarShape.PhrasesOnly || phrases.Count == 0 ? 1 : 1 - garbageWeight;
            double phraseProbability = phrases.Count > 0 ? share / phrases.Count : 0;
            foreach (string phrase in phrases)
            {
                string[] words = phrase.Split(' ');
                int from = start;
                for (int i = 0; i < words.Length; i++)
                {
                    int to = i == words.Length - 1 ? end : states++;
                    transitions.Add(Transition(from, to, i == 0 ? phraseProbability : 1, words[i]));
                    from = to;
                }
            }
        }

        if (shape != GrammarShape.PhrasesOnly)
        {
            double entry = shape == GrammarShape.LoopOnly || phrases.Count == 0 ? 1 : garbageWeight;
            foreach (string phone in SharedModel.Phones)
            {
                string word = GarbagePrefix + phone.ToLowerInvariant();
                transitions.Add(Transition(start, loop, entry, word));
                transitions.Add(Transition(loop, loop, loopWeight, word));
            }

            transitions.Add(Transition(loop, end, 1 - loopWeight, null));
        }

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

    /// <summary>A grammar of the phone-loop words of <paramref name="phones"/>, one after another.</summary>
    internal static string PhoneChain(string name, IReadOnlyList<string> phones)
    {
        var g = new StringBuilder();
        g.Append("FSG_BEGIN ").Append(name).Append('\n')
            .Append("NUM_STATES ").Append((phones.Count + 1).ToString(CultureInfo.InvariantCulture)).Append('\n')
            .Append("START_STATE 0\nFINAL_STATE ").Append(phones.Count.ToString(CultureInfo.InvariantCulture)).Append('\n');
        for (int i = 0; i < phones.Count; i++)
        {
            g.Append(Transition(i, i + 1, 1, GarbagePrefix + phones[i].ToLowerInvariant())).Append('\n');
        }

        return g.Append("FSG_END\n").ToString();
    }

    /// <summary>
    /// The phone chain of <paramref name="phones"/> where any one phone may be replaced by another:
    /// the best path says whether some other phone fits one place of the word better than its own.
    /// </summary>
    internal static string OneSubstitution(string name, IReadOnlyList<string> phones)
    {
        int n = phones.Count;

        // States 0..n follow the word as it is; n+1..2n+1 the same places after the one replacement; 2n+2 the end.
        int final = (2 * n) + 2;
        var g = new StringBuilder();
        g.Append("FSG_BEGIN ").Append(name).Append('\n')
            .Append("NUM_STATES ").Append((final + 1).ToString(CultureInfo.InvariantCulture)).Append('\n')
            .Append("START_STATE 0\nFINAL_STATE ").Append(final.ToString(CultureInfo.InvariantCulture)).Append('\n');
        double other = 0.5 / (SharedModel.Phones.Length - 1);
        for (int i = 0; i < n; i++)
        {
            string own = GarbagePrefix + phones[i].ToLowerInvariant();
            g.Append(Transition(i, i + 1, 0.5, own)).Append('\n');
            g.Append(Transition(n + 1 + i, n + 2 + i, 1, own)).Append('\n');
            foreach (string phone in SharedModel.Phones)
            {
                if (phone != phones[i])
                {
                    g.Append(Transition(i, n + 2 + i, other, GarbagePrefix + phone.ToLowerInvariant())).Append('\n');
                }
            }
        }

        g.Append(Transition(n, final, 1, null)).Append('\n');
        g.Append(Transition((2 * n) + 1, final, 1, null)).Append('\n');
        return g.Append("FSG_END\n").ToString();
    }

    private static string Transition(int from, int to, double probability, string? word) =>
        string.Create(CultureInfo.InvariantCulture, $"TRANSITION {from} {to} {probability:0.###############E+0}{(word is null ? string.Empty : " " + word)}");
}
