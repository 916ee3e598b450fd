using System.Globalization;
using System.Text;
using Showlet.Platform.Scene;

namespace Showlet.Actions.Presentation.LipSyncing;

public partial class LipSync
{
    public const string BadLineMessage = "{0}: lip-sync line {1} has no word and time and is left out.";

    private static readonly char[] TokenSeparators = [' ', '\t', '(', ')'];
    private static readonly char[] TimeSeparators = ['[', ':', ']'];

    /// <summary>
    /// Parses <see cref="lipSyncStream"/> into <see cref="words"/> and <see cref="phonemes"/>: one word a
    /// line, "WORD (PH ON EMES) [start:end]", the phonemes grouped into syllables (a token starting with a
    /// vowel joins the group before it). A line without a word and a time of two numbers (an empty line,
    /// a trailing line break) is left out with a warning instead of ending the parse.
    /// </summary>
    public void initStream()
    {
        words ??= new List<Word>();
        phonemes ??= new List<Phoneme>();
        string text = lipSyncStream ?? string.Empty;
        string[] lines = text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n');
        for (int n = 0; n < lines.Length; n++)
        {
            if (ParseLine(lines[n]) is { } word)
            {
                words.Add(word);
            }
            else if (!(n == lines.Length - 1 && lines[n].Length == 0))
            {
                EngineLog.Warning(string.Format(CultureInfo.InvariantCulture, BadLineMessage, DisplayText, n + 1));
            }
        }
    }

    private Word? ParseLine(string line)
    {
        string[] tokens = line.Split(TokenSeparators, StringSplitOptions.RemoveEmptyEntries);
        if (tokens.Length < 2)
        {
            return null;
        }

        string[] times = tokens[^1].Split(TimeSeparators, StringSplitOptions.RemoveEmptyEntries);
        if (times.Length < 2
            || !float.TryParse(times[0], NumberStyles.Float, CultureInfo.InvariantCulture, out float start)
            || !float.TryParse(times[1], NumberStyles.Float, CultureInfo.InvariantCulture, out float end))
        {
            return null;
        }

        var groups = new List<string>();
        var current = new StringBuilder();
        for (int i = 1; i < tokens.Length - 1; i++)
        {
            if (!startsWithVowel(tokens[i]))
            {
                CloseGroup(current, groups);
            }

            current.Append(tokens[i]);
        }

        CloseGroup(current, groups);
        return new Word { word = string.Join(' ', groups), startTime = start, endTime = end };
    }

    private void CloseGroup(StringBuilder current, List<string> groups)
    {
        if (current.Length == 0)
        {
            return;
        }

        string syllable = current.ToString();
        current.Clear();
        groups.Add(syllable);
        if (!phonemes.Exists(p => p?.phoneme == syllable))
        {
            phonemes.Add(new Phoneme { phoneme = syllable });
        }
    }
}
