using System.Numerics;

namespace Showlet.Tests.Content.Exported.Showcase;

/// <summary>
/// A child plays the whole showcase with the mouse of a real window, moved from outside by xdotool:
/// captions switched on with the player's button, the sun tapped awake, the cloud clicked and swiped,
/// the grass and the flower touched, the ball dragged into the basket in a quick hooked drag, the
/// windmill turned and the cloud panned slowly, the bell rung and Next pressed, the star traced, the
/// board drawn on and the balloon tapped, since nobody blows into this microphone. Every press must
/// change the picture where it pressed within a frame, the caption box must never cover a text or a
/// control, and the play must reach every chapter and the episode's end.
/// </summary>
[Collection(RealTimeCollection.Name)]
public sealed class ShowcaseChildPlayWindowTests
{
    // Its own title, so that the hand finds this window and not that of a suite running beside this one.
    private static readonly string Title = "showlet-child-play-" + Environment.ProcessId;

    [ShowcaseWindowFact]
    public void AChildWithAMouseReachesEveryChapterAndTheEndAndEveryTouchIsAnswered()
    {
        var watch = new WindowWatch();
        var hand = new WindowGestures(Title);
        Vector2 sun = new(-6, 3);
        (int ccX, int ccY) = ((int)(0.92 * ShowcasePlaythrough.Width), (int)((1 - 0.7) * ShowcasePlaythrough.Height));
        using var run = new ShowcasePlaythrough(new ShowcasePlaythrough.WindowScript(Title, child => child
            .At(200, "switch the captions on", () => hand.TapPixel(ccX, ccY))
            .At(1800, "tap the sun", () => hand.Tap(sun))
            .At(2400, "tap the sun", () => hand.Tap(sun))
            .At(3000, "tap the sun", () => hand.Tap(sun))
            .At(4300, "click the cloud", () => hand.Tap(new Vector2(3, 2.5f)))
            .At(5200, "swipe the cloud quickly", () => hand.Drag([new(3.6f, 2.5f), new(2.2f, 2.6f), new(0.6f, 2.5f)], 0.4))
            .At(6800, "touch the grass", () => hand.Tap(new Vector2(-6.2f, -4.2f), 0.3))
            .At(10600, "drag the ball into the basket quickly, with a hook", () => hand.Drag(
                [new(-5.5f, -3.2f), new(-2f, -1.2f), new(3.5f, -1.4f), new(6.3f, -2.3f), new(5f, -3.2f)], 0.7))
            .At(11800, "touch the flower", () => hand.Tap(new Vector2(-1.5f, -3.3f)))
            .At(12400, "turn the windmill slowly", () => hand.Turn(new Vector2(1.5f, 1f), 0.8f, 0f, 150f, 1.5))
            .At(14300, "pan the cloud slowly", () => hand.Drag([new(-4f, 3.2f), new(-3f, 3.3f), new(-2f, 3.2f)], 1.5))
            .At(16200, "ring the bell", () => hand.Tap(new Vector2(-2.0f, 1.2f)))
            .At(16900, "press Next", () => hand.Tap(new Vector2(7.4f, -0.5f)))
            .At(20600, "trace the star slowly", () => hand.Drag(
                [new(-4.5f, 2.7f), new(-3.3f, 1.5f), new(-4.5f, 0.3f), new(-5.7f, 1.5f), new(-4.5f, 2.7f)], 1.5))
            .At(22400, "draw on the board quickly", () => hand.Drag([new(2.5f, 1.5f), new(4.5f, 0.5f), new(2.5f, -0.5f)], 0.5))
            .At(24800, "tap the balloon once asked to blow", () => Once(() => watch.Heard("BlowTime"), hand.Tap(new Vector2(-6.5f, -2f))))
            .At(25000, "watch night fall and the episode end", () => Once(() => watch.Heard("StarEnd"), ScriptedChild.Wait(1))),
            AfterFrame: watch.AfterFrame, Blow: false));

        foreach (string reached in new[] { "SunAwake", "CloudSwiped", "GrassDown", "BallInBasket", "WindmillTurned", "BothDone", "NextPressed",
                     "StarStart", "StarTraced", "DrawStop", "BalloonBlown", "Nightfall", "StarEnd" })
        {
            Assert.True(run.Heard.Exists(h => h.Name == reached), $"the play did not reach {reached}; it heard {string.Join(", ", run.Heard.Select(h => h.Name).Distinct())}");
        }

        Assert.True(watch.Presses.Count == 16, "the window saw " + watch.Presses.Count + " of the 16 presses:\n" + string.Join("\n", watch.Presses));
        Assert.True(watch.Presses.TrueForAll(p => p.AnsweredAt >= 0), "presses the picture did not answer:\n" + string.Join("\n", watch.Presses));
        Assert.True(watch.CaptionFrames > 60, $"captions showed in {watch.CaptionFrames} frames only");
        Assert.True(watch.Collisions.Count == 0, "the caption box covered texts or controls:\n" + string.Join("\n", watch.Collisions.Take(20)));
    }

    // A gesture that waits for its moment: a trigger the episode sends, not a time (the clock stands still while the episode waits).
    private static IEnumerable<bool> Once(Func<bool> ready, IEnumerable<bool> then)
    {
        for (int waited = 0; !ready() && waited < 60 * 20; waited++)
        {
            yield return true;
        }

        foreach (bool f in then)
        {
            yield return f;
        }
    }
}
