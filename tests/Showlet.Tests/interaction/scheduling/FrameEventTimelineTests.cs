/*
 * Runs whole timelines written as text and compares what the scheduler did, step by step, with the
 * expected transcript. Cases holds the rows; AddParsedEvent registers their events, and the test
 * method then either steps the clock or passes the step to RunCommand. The marks added to Trail
 * during a step become its result, and the two lists are compared once at the end. Skip variables
 * live in the static VariableManager, which Dispose clears after each case.
 */
using Showlet.Interaction.Scheduling;
using Showlet.Interaction.Variables;
using Showlet.Platform.Scene;

namespace Showlet.Tests.Interaction.Scheduling;

/// <summary>
/// Timelines driven frame by frame on the video clock. An event reads "name start-end" with the flags
/// "pause", "loop" and "skip=variable". A step reads "ms|trail" or "ms&gt;playhead|trail": the video moves
/// to ms when it plays, and the step's transcript (and the playhead the scheduler hands back) must match;
/// "[loop]" closes the transcript while a loop jump is pending. Other steps are commands: "play",
/// "seek ms", "set variable=value", "length seconds".
/// </summary>
public sealed class FrameEventTimelineTests : TimelineFixture
{
    /// <summary>
    /// A row holds the name, the frame rate, the events, the steps and the step length in seconds.
    /// Most cases come at 30 and 25 fps because the limits depend on the frame length. With a
    /// threshold of 32 ms, an event ending at 2000 is still active at 2031 and gone at 2033; with
    /// 39 ms it lasts through 2038 and is gone at 2040. In a video of 10 seconds activity stops one
    /// and a half frames before the end, at 9950 or 9940.
    /// </summary>
    public static TheoryData<string, double, string[], string[], double> Cases => new()
    {
        { "activation threshold", 30, ["A 1000-2000"], ["900|", "1033|A+", "2020|", "2031|", "2033|A-"], 1.0 / 30 },
        { "activation threshold", 25, ["A 1000-2000"], ["900|", "1040|A+", "2030|", "2038|", "2040|A-"], 1.0 / 25 },
        { "begins and ends within one step", 30, ["B 1000-1500"], ["900|", "2100|B+", "2140|B-"], 1.0 / 30 },
        { "begins and ends within one step", 25, ["B 1000-1500"], ["900|", "2100|B+", "2140|B-"], 1.0 / 25 },
        {
            "pausing event holds the playhead", 30, ["P 5000-5000 pause"],
            ["4990|", "5030>5000|pause pause seek:5000 P+", "5060>5000|", "play|play", "5100|P-"], 1.0 / 30
        },
        {
            "pausing event holds the playhead", 25, ["P 5000-5000 pause"],
            ["4990|", "5030>5000|pause pause seek:5000 P+", "5080>5000|", "play|play", "5100|P-"], 1.0 / 25
        },
        {
            "second pausing event waits for the next step", 30, ["P1 5000-5000 pause", "P2 5034-5034 pause"],
            ["4990|", "5040>5000|pause pause seek:5000 P1+", "play|play", "5070>5034|P1- pause pause seek:5034 P2+"], 1.0 / 30
        },
        {
            "second pausing event waits for the next step", 25, ["P1 5000-5000 pause", "P2 5040-5040 pause"],
            ["4990|", "5050>5000|pause pause seek:5000 P1+", "play|play", "5090>5040|P1- pause pause seek:5040 P2+"], 1.0 / 25
        },
        {
            "loop end jumps back once", 30, ["L 1000-3000 loop"],
            ["900|", "1000|L+", "2940|", "2955|L~ seek:1000 [loop]", "1018|", "1036|"], 0.018
        },
        {
            "loop end jumps back once", 25, ["L 1000-3000 loop"],
            ["900|", "1000|L+", "2940|", "2955|L~ seek:1000 [loop]", "1018|", "1040|"], 0.011
        },
        {
            "skipped event stays skipped while in range", 30, ["S 1000-2000 skip=keep"],
            ["1033|", "set keep=True|", "1500|", "2100|", "seek 1000|seek:1000", "1000|S+"], 1.0 / 30
        },
        {
            "skipped event stays skipped while in range", 25, ["S 1000-2000 skip=keep"],
            ["1040|", "set keep=True|", "1500|", "2100|", "seek 1000|seek:1000", "1000|S+"], 1.0 / 25
        },
        {
            "a long event behind short ones that ended is still found", 30, ["S1 100-200", "L 150-9000", "S2 300-400"],
            ["4000|S1+ L+ S2+", "8000|S1- S2-", "9100|L-", "seek 160|seek:134", "200|S1+ L+"], 1.0 / 30
        },
        {
            "events passed before a seek back are found again", 30, ["A 1000-2000", "B 6000-7000"],
            ["6033|A+ B+", "seek 1000|seek:1000", "1000|B-", "2100|A-", "seek 1500|seek:1500", "1533|A+"], 1.0 / 30
        },
        { "backwards step changes nothing", 30, ["A 1000-2000"], ["1033|A+", "500|", "533|A-"], 1.0 / 30 },
        { "backwards step changes nothing", 25, ["A 1000-2000"], ["1040|A+", "500|", "540|A-"], 1.0 / 25 },
        {
            "nothing is active from the last playable frame on", 30, ["E 9000-12000"],
            ["length 10|", "9033|E+", "9949|", "9950|E-", "9980|"], 1.0 / 30
        },
        {
            "nothing is active from the last playable frame on", 25, ["E 9000-12000"],
            ["length 10|", "9040|E+", "9939|", "9940|E-", "9980|"], 1.0 / 25
        },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Timeline_transcript_matches_step_by_step(string name, double fps, string[] events, string[] steps, double dt)
    {
        Movie.framerate = fps;
        foreach (string eventText in events)
        {
            AddParsedEvent(eventText);
        }

        var actual = new List<string>();
        foreach (string step in steps)
        {
            string[] parts = step.Split('|');
            string command = parts[0];
            // Trail grows over the whole timeline, so its length before the step marks where this
            // step's part begins.
            int before = Trail.Count;
            string result;
            // A step that begins with a digit is a time; the others are commands.
            if (char.IsDigit(command[0]))
            {
                string[] times = command.Split('>');
                int t = StepTo(int.Parse(times[0]), dt);
                // The playhead is written only where the expected step gives one after ">", so the
                // other time steps don't check it.
                string prefix = times.Length > 1 ? times[0] + ">" + t : times[0];
                result = prefix + "|" + string.Join(" ", Trail.Skip(before)) + (Scheduler.IsLooping ? " [loop]" : string.Empty);
            }
            else
            {
                RunCommand(command);
                result = command + "|" + string.Join(" ", Trail.Skip(before));
            }

            // With no marks, the loop suffix would leave a space after the bar: "2970| [loop]"
            // becomes "2970|[loop]".
            actual.Add(result.Replace("| ", "|"));
        }

        // Compared only after the last step, so a failure shows the complete transcript next to
        // the expected one.
        Assert.True(steps.SequenceEqual(actual), name + " at " + fps + " fps:\n  expected " + string.Join(", ", steps)
            + "\n  actual   " + string.Join(", ", actual));
    }

    /// <summary>
    /// 1000 / 30 is 33.3 ms, which gives 32, and 1000 / 25 is 40 ms, which gives 39. A rate of 0
    /// has no frame length, and the threshold is then 1.
    /// </summary>
    [Theory]
    [InlineData(30, 32)]
    [InlineData(25, 39)]
    [InlineData(0, 1)]
    public void Activation_threshold_is_one_frame_less_a_millisecond(double fps, int threshold)
    {
        Movie.framerate = fps;
        Assert.Equal(threshold, FrameEventManager.FrameActivationThreshold);
    }

    private void AddParsedEvent(string eventText)
    {
        string[] words = eventText.Split(' ');
        string[] range = words[1].Split('-');
        // Cuts off the five characters of "skip=" and leaves the variable name, or null when the
        // event has no such flag.
        string? skipVariable = words.Skip(2).FirstOrDefault(w => w.StartsWith("skip=", StringComparison.Ordinal))?[5..];
        // Only the first skippable event creates the manager and its variable, so the skippable
        // events of one timeline have to share a variable. It starts as False, which keeps the
        // event skipped until a "set" step changes it.
        if (skipVariable is not null && VariableManager.self is null)
        {
            new SceneObject("Variables").AddComponent<VariableManager>();
            VariableManager.SetVariableObjects(
            [
                new VariableManager.ShowletVariable(skipVariable, false, false)
                {
                    variableType = VariableType.Flag,
                    initialValue = "False",
                    currentValue = "False",
                },
            ]);
        }

        AddEvent(words[0], int.Parse(range[0]), int.Parse(range[1]), pausing: words.Contains("pause"),
            loop: words.Contains("loop"), configure: fe =>
            {
                // Events without the flag get false and null here, so they never depend on a
                // variable.
                fe.skippableFrameEvent = skipVariable is not null;
                fe.activateVariable = skipVariable;
            });
    }

    private void RunCommand(string command)
    {
        string[] words = command.Split(' ');
        switch (words[0])
        {
            case "play":
                Player.setPlayback(true, true);
                break;
            case "seek":
                Player.gotoTime(int.Parse(words[1]), false);
                break;
            case "set":
                string[] pair = words[1].Split('=');
                VariableManager.SetRawVariableValue(pair[0], pair[1]);
                break;
            case "length":
                // The invariant culture reads a decimal point the same way whatever the machine's
                // language settings are.
                Movie.videoLength = double.Parse(words[1], System.Globalization.CultureInfo.InvariantCulture);
                break;
            default:
                // A misspelt step stops the test here instead of passing as a step that did
                // nothing.
                throw new ArgumentException("Unknown step " + command);
        }
    }

    public override void Dispose()
    {
        // A new variable is created only while VariableManager.self is null, so a manager left
        // over from one case would keep the next from getting its own variable in its starting
        // state.
        VariableManager.Forget();
        base.Dispose();
    }
}
