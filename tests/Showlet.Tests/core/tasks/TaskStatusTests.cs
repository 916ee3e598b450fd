/*
 * Checks single task statuses, collections that combine them, and delays that finish by frames or
 * by scaled time. A collection listens to its subtasks: each completion makes it look at whether
 * all are finished, then run its callback and, if verbose, log a report. The tests add subtasks
 * first and then drive them through the progress setter or Complete, which behave differently.
 * Delays advance only as the fixture runs frames.
 */
using Showlet.Core.Logging;
using Showlet.Core.Tasks;
using Showlet.Platform.Scene;
using Showlet.Tests.Platform.Scene;
using TaskStatus = Showlet.Core.Tasks.TaskStatus;

namespace Showlet.Tests.Core.Tasks;

public sealed class TaskStatusTests : RuntimeFixture
{
    /// <summary>
    /// The reports format numbers such as "50.00 %", whose decimal point would change with the
    /// machine's culture.
    /// </summary>
    private readonly CultureScope culture = CultureScope.Invariant();

    public TaskStatusTests() => QuickLog.ResetState();

    public override void Dispose()
    {
        culture.Dispose();
        // The log state is reset both before and after each test, because it is not tied to the
        // test instance.
        QuickLog.ResetState();
        base.Dispose();
    }

    private static TaskStatus Job(float progress = 0f, string path = "a.png") => new(path, "Sprite", "Loading", progress);

    [Theory]
    [InlineData(1.7f, 1f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(0.25f, 0.25f)]
    public void Progress_is_kept_within_zero_and_one(float set, float stored)
    {
        TaskStatus job = Job();
        job.progress = set;
        Assert.Equal(stored, job.progress);
    }

    /// <summary>
    /// An empty collection counts as complete, with progress 1 and the label 0 / 0. Otherwise the
    /// mean is taken, as (0.5 + 1) / 2 = 0.75, and only subtasks at 1 count as finished. The
    /// fractions are exact in binary, so they can be compared without a tolerance.
    /// </summary>
    [Theory]
    [InlineData(new float[] { }, 1f, 0, true)]
    [InlineData(new[] { 0.5f, 1f }, 0.75f, 1, false)]
    [InlineData(new[] { 1f, 1f, 1f }, 1f, 3, true)]
    [InlineData(new[] { 0f, 0.25f }, 0.125f, 0, false)]
    public void A_collection_reports_the_mean_and_counts_finished_subtasks(float[] subtasks, float progress, int finished, bool isFinished)
    {
        var collection = new TaskStatusCollection("Episode", null, false);
        foreach (float p in subtasks)
        {
            collection.AddStatusComponent(Job(p));
        }

        Assert.Equal(progress, collection.progress);
        Assert.Equal($"Episode: {finished} / {subtasks.Length}", collection.GetLabel());
        Assert.Equal(isFinished, collection.isFinished);
    }

    [Fact]
    public void An_empty_collection_completes_when_asked_to_check()
    {
        int completions = 0;
        var collection = new TaskStatusCollection(() => completions++);

        // No subtask exists to raise a completion, so the callback runs only through this explicit
        // check.
        collection.InvokeCallbackIfFinished();

        Assert.Equal(1, completions);
    }

    [Fact]
    public void The_last_subtask_reaching_one_through_the_setter_completes_the_collection_only_when_completed()
    {
        TaskStatus first = Job(1f);
        TaskStatus last = Job(0.5f);
        float seenInHandler = -1f;
        int completions = 0;
        // The handler records 0.5, so the setter raises OnComplete before it stores the new value.
        // At that moment the collection still sees an unfinished subtask and does not complete.
        last.OnComplete += () => seenInHandler = last.progress;
        var collection = new TaskStatusCollection(() => completions++);
        collection.AddStatusComponent(first);
        collection.AddStatusComponent(last);

        last.progress = 1f;
        // Setting 1 again raises nothing, as the stored value is already 1; otherwise the
        // collection would now complete.
        last.progress = 1f;

        Assert.Equal((0, 0.5f, 1f), (completions, seenInHandler, last.progress));
        // Complete raises the event even at progress 1, and this time the collection finds every
        // subtask finished.
        last.Complete("Done");
        Assert.Equal(1, completions);
    }

    [Fact]
    public void Each_completion_fires_again_and_so_does_a_finished_collection()
    {
        TaskStatus job = Job();
        int jobCompletions = 0;
        int collectionCompletions = 0;
        job.OnComplete += () => jobCompletions++;
        var collection = new TaskStatusCollection(() => collectionCompletions++);
        collection.AddStatusComponent(job);
        // Adding the same job twice must not subscribe twice: two completions give the collection
        // two callbacks, not four.
        collection.AddStatusComponent(job);

        job.Complete("Done");
        job.Complete("Error: second");

        Assert.Equal(1, collection.subtaskCount);
        Assert.Equal(2, jobCompletions);
        Assert.Equal(2, collectionCompletions);
        Assert.Equal("Error: second", job.status);
    }

    [Fact]
    public void A_collection_waits_for_every_subtask_even_when_the_mean_rounds_to_one()
    {
        var collection = new TaskStatusCollection(null);
        for (int i = 0; i < 1000; i++)
        {
            collection.AddStatusComponent(Job(1f));
        }

        // This is the largest float below 1. Averaged with a thousand finished subtasks it rounds
        // to 1, so isFinished has to look at each subtask and not at the mean.
        collection.AddStatusComponent(Job(0.99999994f));

        Assert.False(collection.isFinished);
    }

    [Fact]
    public void Setting_a_collections_progress_is_refused_with_a_warning()
    {
        var collection = new TaskStatusCollection(null);
        collection.AddStatusComponent(Job(0.5f));
        using EngineLogCapture log = EngineLog.Capture();

        collection.progress = 1f;

        // The setter leaves the mean of the subtasks as it was; only the subtasks can move it.
        Assert.Equal(0.5f, collection.progress);
        Assert.Equal("Can't set progress of a collection.", Assert.Single(log.OfKind(EngineLogKind.Warning)).Text);
    }

    [Fact]
    public void Verbose_reports_describe_each_subtask_and_stop_listing_past_the_limit()
    {
        Assert.Equal(new string(' ', 35) + "a.png (Sprite) 50.00 % Loading", Job(0.5f).GetVerboseStatus());

        var collection = new TaskStatusCollection("Big", null, false);
        for (int i = 0; i < 400; i++)
        {
            // Odd indexes get progress 1, which gives 200 finished of 400. The 60-letter paths
            // alone come to 24000 characters, well over the limit of 15000, so the last entry
            // can't be listed.
            collection.AddStatusComponent(Job(i % 2, new string('p', 60) + i));
        }

        string report = collection.GetVerboseStatus();
        Assert.StartsWith("Status Big: 200 / 400\n   ", report, StringComparison.Ordinal);
        Assert.Contains("<Verbose status builder truncated: over 15000 characters.>", report, StringComparison.Ordinal);
        Assert.DoesNotContain(new string('p', 60) + "399", report, StringComparison.Ordinal);
    }

    [Fact]
    public void A_verbose_collection_logs_its_report_on_each_subtask_completion()
    {
        var collection = new TaskStatusCollection("Logged", null, true);
        // Braces in a path would be taken as a placeholder if the report were passed on as a
        // format string; the text must reach the log unchanged.
        TaskStatus job = Job(path: "{0} braces");
        collection.AddStatusComponent(job);
        using EngineLogCapture log = EngineLog.Capture();

        job.Complete("Done");

        Assert.Contains("{0} braces", Assert.Single(log.OfKind(EngineLogKind.Info)).Text, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 2)]
    [InlineData(-3, 0)]
    public void A_frame_delay_completes_after_its_frames(int frames, int framesUntilDone)
    {
        var delay = new DelayStatus(frames);
        int ran = 0;
        // The bound of 10 turns a delay that never finishes into a failed assertion instead of an
        // endless loop. A delay of 0 or -3 frames is finished at once, so the loop never runs.
        while (!delay.isFinished && ran < 10)
        {
            Frames(1);
            ran++;
        }

        Assert.Equal(framesUntilDone, ran);
        Assert.Equal("Delay", delay.GetLabel());
    }

    [Fact]
    public void A_seconds_delay_follows_the_scaled_clock()
    {
        // The float argument selects seconds, where an int means frames. Four frames give 0.4 s,
        // five more at time scale 0 add nothing, and the last two reach 0.6 s, past the 0.5 s set
        // here.
        var delay = new DelayStatus(0.5f);
        Frames(4, 0.1);
        Assert.False(delay.isFinished);
        Runtime.clock.timeScale = 0;
        Frames(5, 0.1);
        Assert.False(delay.isFinished);
        Runtime.clock.timeScale = 1;
        Frames(2, 0.1);
        Assert.True(delay.isFinished);
    }
}
