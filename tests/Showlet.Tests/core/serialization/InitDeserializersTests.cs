/*
 * Checks that a set-up step which fails is logged and retried, and that the engine's default
 * chains are in place. The first test drives its own SetUpUntilDone, while the second reads static
 * engine state after the fixture constructor has called InitDeserializers.
 */
using Showlet.Core.Serialization;
using Showlet.Formats.Records.Formatting;
using Showlet.Platform.Scene;

namespace Showlet.Tests.Core.Serialization;

public class InitDeserializersTests : SerializationFixture
{
    [Fact]
    public void A_failed_set_up_is_logged_as_an_error_and_the_next_call_tries_again()
    {
        int calls = 0;
        var setUp = new SetUpUntilDone(() =>
        {
            calls++;
            if (calls == 1)
            {
                throw new InvalidOperationException("chain refused");
            }
        });

        // The exception does not leave Run: it becomes one error entry, and Done stays false.
        setUp.Run();
        Assert.False(setUp.Done);
        EngineLogEntry error = Assert.Single(Log.OfKind(EngineLogKind.Error));
        Assert.StartsWith("Utf8Exception: chain refused, ", error.Text, StringComparison.Ordinal);

        setUp.Run();
        Assert.True(setUp.Done);

        // Once done, Run no longer calls the delegate, so the count stays at 2 after three runs.
        setUp.Run();
        Assert.Equal(2, calls);
    }

    [Fact]
    public void The_default_chain_holds_the_custom_readers_then_the_untyped_value_formatter()
    {
        Assert.True(SerializationEngine.deserializersInitialized);
        Assert.Same(UntypedValueFormatter.Instance, SerializationEngine.formatters[^1]);
        Assert.Equal([UntypedValueFormatter.Instance], SerializationEngine.primitiveFormatters);
        Assert.Equal(5, SerializationEngine.resolvers.Count);
    }
}
