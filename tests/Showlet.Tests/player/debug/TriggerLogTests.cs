/*
 * Checks the on-device trigger log: its size limit, row numbers, text and start position, and how
 * it listens to the trigger engine. Most checks hand triggers straight to ReceiveTrigger. The
 * registration test goes through the receiver list of the shared engine, which is why that list is
 * emptied before and after each test.
 */
using Showlet.Interaction.Triggers;
using Showlet.Player.Debug;

namespace Showlet.Tests.Player.Debug;

public sealed class TriggerLogTests : IDisposable
{
    private readonly TriggerLogWindowOnDevice log = new(1000, 800);

    public TriggerLogTests() => TriggerEngine.Instance.externalReceiver.Clear();

    public void Dispose() => TriggerEngine.Instance.externalReceiver.Clear();

    [Theory]
    [InlineData(501, 501, 1)]
    [InlineData(502, 402, 101)] // the 502nd drops the oldest hundred at once
    [InlineData(503, 403, 101)]
    public void A_full_log_drops_its_oldest_hundred_and_numbering_goes_on(int received, int kept, int firstNumber)
    {
        for (int i = 0; i < received; i++)
        {
            log.ReceiveTrigger(7);
        }

        // With 502 received, 100 rows go and 402 stay, so the first row left is number 101. The
        // index keeps counting what was received, not what was kept.
        Assert.Equal(kept, log.receivedTriggers.Count);
        Assert.Equal(received, log.currentTriggerIndex);
        Assert.Equal(firstNumber, log.FirstRowNumber);
    }

    [Fact]
    public void Registering_twice_listens_once_and_unregistering_stops_it()
    {
        log.RegisterDelegatesToTriggerEngine();
        log.RegisterDelegatesToTriggerEngine();
        Assert.Single(TriggerEngine.Instance.externalReceiver);

        // Calling the registered receiver puts one trigger into the log, so the checks below show
        // that leaving the episode empties it.
        TriggerEngine.Instance.externalReceiver[0](3);
        log.OnExitShowlet();

        Assert.Empty(TriggerEngine.Instance.externalReceiver);
        Assert.Empty(log.receivedTriggers);
        Assert.Equal(0, log.currentTriggerIndex);
    }

    [Fact]
    public void Rows_are_numbered_and_an_unnamed_id_shows_its_number()
    {
        log.ReceiveTrigger(123456);
        log.ReceiveTrigger(123457);

        log.DisplayTriggerLog(0);

        Assert.Equal("1. #123456\n2. #123457\n", log.DisplayedText);
        // Displaying the log also marks its rows as seen: two were new before the call, none
        // after.
        Assert.Equal(0, log.numNewTriggersAdded);
        Assert.True(log.hasBeenDisplayedBefore);
    }

    [Fact]
    public void The_window_starts_at_a_third_of_the_width_and_three_quarters_of_the_height() =>
        Assert.Equal(new TriggerLogWindowOnDevice.WindowRect(0f, 0f, 340f, 600f), log.windowPositionRect);
}
