/*
 * Checks the helpers that turn trigger ids into named definitions, order them, recover a name from
 * a pick list label and escape text for templates. Apart from the name lookup, which asks the
 * shared trigger engine, they work on their arguments alone.
 */
using Showlet.Interaction.Authoring;
using Showlet.Interaction.Triggers;

namespace Showlet.Tests.Interaction.Authoring;

public class TriggerUtilsTests
{
    /// <summary>
    /// xUnit builds a new instance for each test, so each one starts with an engine holding no
    /// triggers from the one before.
    /// </summary>
    public TriggerUtilsTests() => TriggerEngine.ResetInstance();

    [Fact]
    public void Names_are_generated_once_per_non_zero_id_in_ascending_order()
    {
        TriggerEngine.Instance.constructTriggerWithID(3);
        TriggerEngine.Instance.updateTriggerName(3, "three");

        // The zero is dropped and the repeated 5 merged. Trigger 5 was not constructed, so it is
        // kept with a null name.
        List<TriggerUtils.TriggerDef> defs = TriggerUtils.generateNames([5, 0, 3, 5]);

        Assert.Equal([3, 5], defs.Select(d => d.id));
        Assert.Equal(["three", null], defs.Select(d => d.name));
    }

    /// <summary>
    /// The part in parentheses is cut off and the rest trimmed, so a label that is nothing but
    /// parentheses leaves an empty name.
    /// </summary>
    [Theory]
    [InlineData("onTap (0000002a)", "onTap")]
    [InlineData("  onTap  ", "onTap")]
    [InlineData("onTap (0000002a)  ", "onTap")]
    [InlineData("(x)", "")]
    public void A_pick_list_label_gives_back_the_trigger_name(string label, string name) =>
        Assert.Equal(name, TriggerUtils.validateTriggerName(label));

    [Fact]
    public void Alphabetical_order_falls_back_to_ids_where_a_name_is_missing()
    {
        var list = new List<TriggerUtils.TriggerDef> { new("b", 1), new("a", 2) };
        TriggerUtils.sortTriggersAlphabetically(list);
        Assert.Equal([2, 1], list.Select(d => d.id));

        var unnamed = new List<TriggerUtils.TriggerDef> { new(null, 9), new(null, 4) };
        TriggerUtils.sortTriggersAlphabetically(unnamed);
        Assert.Equal([4, 9], unnamed.Select(d => d.id));
    }

    /// <summary>
    /// Some inputs already look like escape sequences. They survive only if the percent sign is
    /// escaped too.
    /// </summary>
    [Theory]
    [InlineData("plain")]
    [InlineData("a:b,c")]
    [InlineData("50%")]
    [InlineData("%1")]
    [InlineData("%%2:%3,")]
    [InlineData("")]
    public void Escaped_template_text_comes_back_unchanged_and_holds_no_separator(string text)
    {
        string escaped = TemplateTextEscape.Escape(text);

        Assert.DoesNotContain(':', escaped);
        Assert.DoesNotContain(',', escaped);
        Assert.Equal(text, TemplateTextEscape.Unescape(escaped));
    }
}
