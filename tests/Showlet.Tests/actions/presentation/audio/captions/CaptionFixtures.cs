using System.Text;
using Showlet.Formats.Records.Captions;

namespace Showlet.Tests.Actions.Presentation.Audio.Captions;

/// <summary>
/// A 40-cue caption track: cue i shows from 2 s × i for 1.8 s, except cue 20, which runs on into
/// cue 21 so that two lines are active together.
/// </summary>
public static class CaptionFixtures
{
    public const int CueCount = 40;

    public static SubtitleInstance Cue(int i) =>
        new(i * 2000, i == 20 ? 42500 : (i * 2000) + 1800, $"Line {i}");

    public static string FortyCueVtt()
    {
        var b = new StringBuilder("WEBVTT\n\n");
        for (int i = 0; i < CueCount; i++)
        {
            SubtitleInstance c = Cue(i);
            b.Append(i + 1).Append('\n')
                .Append(Stamp(c.startTime)).Append(" --> ").Append(Stamp(c.endTime)).Append(" align:middle\n")
                .Append(c.text).Append("\n\n");
        }

        return b.ToString();
    }

    /// <summary>The same cues as a JSON caption file, its keys in another order and with a key the reader skips.</summary>
    public static string FortyCueJson()
    {
        var b = new StringBuilder("[");
        for (int i = 0; i < CueCount; i++)
        {
            SubtitleInstance c = Cue(i);
            b.Append(i == 0 ? "" : ",")
                .Append($"{{\"text\":\"{c.text}\",\"speaker\":\"narrator\",\"endTime\":{c.endTime},\"startTime\":{c.startTime}}}");
        }

        return b.Append(']').ToString();
    }

    /// <summary>Indices of the cues active at a time, in line order.</summary>
    public static List<int> ActiveAt(int ms) =>
        Enumerable.Range(0, CueCount).Where(i => Cue(i).startTime <= ms && ms < Cue(i).endTime).ToList();

    private static string Stamp(int ms) => TimeSpan.FromMilliseconds(ms).ToString(@"hh\:mm\:ss\.fff");
}
