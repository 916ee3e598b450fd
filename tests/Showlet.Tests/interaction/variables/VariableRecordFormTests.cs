/*
 * Checks that variables with null or absent fields become usable once they are installed. The
 * theory reads JSON through the document reader and the fact builds the objects directly, but both
 * pass through SetVariableObjects, after which values are set and read as usual. Skipped null
 * entries must show up as warnings in the captured log.
 */
using Showlet.Interaction.Variables;
using Showlet.Platform.Scene;
using Showlet.Tests.Formats.Records.Readers;
using static Showlet.Interaction.Variables.VariableManager;

namespace Showlet.Tests.Interaction.Variables;

/// <summary>Variables as the episode document may hold them: keys null or absent, option lists null or holding null.</summary>
public class VariableRecordFormTests : VariableFixture
{
    /// <summary>
    /// Without usable options any text is accepted, so "b" stays "b". In the last row the null is
    /// dropped and "a" is the only option left, so setting "b" ends with "a".
    /// </summary>
    [Theory]
    [InlineData("\"enumeratorOptions\":null,", "b", "b", 0)]
    [InlineData("", "b", "b", 0)]
    [InlineData("\"enumeratorOptions\":[],", "b", "b", 0)]
    [InlineData("\"enumeratorOptions\":[null,\"a\",\"b\"],", "b", "b", 1)]
    [InlineData("\"enumeratorOptions\":[null,\"a\"],", "b", "a", 1)]
    public void A_string_variable_read_with_any_option_list_sets_resets_and_keeps_its_options(string options, string set, string after, int warnings)
    {
        List<ShowletVariable> read = DocumentChains.Read<List<ShowletVariable>>(
            $$"""[{"variableName":"mood","variableType":"String",{{options}}"initialValue":"a"}]""")!;
        Install([.. read]);

        SetRawVariableValue("mood", set);
        string? afterSet = GetRawVariableValue("mood");
        ResetVariableValue("mood");

        Assert.Equal((after, "a"), (afterSet, GetRawVariableValue("mood")));
        Assert.DoesNotContain(GetShowletVariable("mood")!.enumeratorOptions, o => o is null);
        Assert.Equal(warnings,
            Log.OfKind(EngineLogKind.Warning).Count(w => w.Text.Contains("Variable mood: 1 empty entries of \"enumeratorOptions\" skipped.", StringComparison.Ordinal)));
    }

    [Fact]
    public void Null_type_and_initial_value_take_a_new_variables_defaults_and_an_empty_entry_is_skipped()
    {
        // The null entry must be skipped with one warning, without stopping the variable after it
        // from being installed.
        List<ShowletVariable?> list = [null, new ShowletVariable { variableName = "n", variableType = null!, initialValue = null!, enumeratorOptions = null! }];
        SetVariableObjects(list!);

        ShowletVariable v = GetShowletVariable("n")!;
        SetRawVariableValue("n", "x");

        Assert.Equal((VariableType.String, "x"), (v.variableType, v.currentValue));
        Assert.Single(Log.OfKind(EngineLogKind.Warning), w => w.Text.StartsWith("Episode data (no GUID): 1 empty entries of \"variables\"", StringComparison.Ordinal));
    }
}
