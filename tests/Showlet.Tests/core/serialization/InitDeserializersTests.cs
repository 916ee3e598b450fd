using Showlet.Core.Serialization;
using Showlet.Formats.Records.Formatting;
using Showlet.Platform.Scene;

namespace Showlet.Tests.Core.Serialization;

public class InitDeserializersTests : SerializationFixture
{
    [Fact]
    public void A_failed_set_up_is_logged_as_an_error_and_the_next_call_tries_again()
    {
        var original = SerializationEngine.registerChains;
        bool wasInitialized = SerializationEngine.deserializersInitialized;
        int calls = 0;
        try
        {
            typeof(SerializationEngine).GetProperty(nameof(SerializationEngine.deserializersInitialized))!.SetValue(null, false);
            SerializationEngine.registerChains = (_, _, _) =>
            {
                calls++;
                if (calls == 1)
                {
                    throw new InvalidOperationException("chain refused");
                }
            };

            SerializationEngine.InitDeserializers();
            Assert.False(SerializationEngine.deserializersInitialized);
            EngineLogEntry error = Assert.Single(Log.OfKind(EngineLogKind.Error));
            Assert.StartsWith("Utf8Exception: chain refused, ", error.Text, StringComparison.Ordinal);

            SerializationEngine.InitDeserializers();
            Assert.True(SerializationEngine.deserializersInitialized);

            SerializationEngine.InitDeserializers();
            Assert.Equal(2, calls);
        }
        finally
        {
            SerializationEngine.registerChains = original;
            typeof(SerializationEngine).GetProperty(nameof(SerializationEngine.deserializersInitialized))!.SetValue(null, wasInitialized);
        }
    }

    [Fact]
    public void The_default_chain_holds_the_custom_readers_then_the_untyped_value_formatter()
    {
        Assert.Same(UntypedValueFormatter.Instance, SerializationEngine.formatters[^1]);
        Assert.Equal([UntypedValueFormatter.Instance], SerializationEngine.primitiveFormatters);
        Assert.Equal(5, SerializationEngine.resolvers.Count);
    }
}
