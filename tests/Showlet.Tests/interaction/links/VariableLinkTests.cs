/*
 * Checks how variable links carry a variable's value into a field of an action. The usual path is
 * to install variables, create an action, install links with Use, and then activate, which
 * registers the links under their variable's name so that later changes are pushed. Other tests
 * call SetValue on a link directly to pin down path resolution and its return value, or drive the
 * shared Links registry by hand. The registry is seen through three collections that must agree:
 * the whole list, the index by action and the watch list by variable.
 */
using Showlet.Interaction.Links;
using Showlet.Interaction.Variables;
using Showlet.Tests.Core.Serialization.Assets;

namespace Showlet.Tests.Interaction.Links;

public class VariableLinkTests : LinkFixture
{
    [Fact]
    public void The_value_is_in_the_field_before_the_action_starts_and_each_change_follows()
    {
        Install(Variable("n", VariableType.Number, "3"));
        LinkedAction action = Action();
        Use(new VariableLink(action.GUID, "count", "n"));

        action.activate();
        VariableManager.SetNumberVariableValue("n", 4.5f);

        // countAtActivation is what the action saw while starting, so 3 here proves the push came
        // before the start and not just after it.
        Assert.Equal(3, action.countAtActivation);
        // The field holds whole numbers, so 4.5 arrives as 4. This value does not tell truncation
        // from rounding to the even neighbour, as both give 4.
        Assert.Equal(4, action.count);
    }

    [Fact]
    public void A_deactivated_action_keeps_its_last_value()
    {
        Install(Variable("n", VariableType.Number, "3"));
        LinkedAction action = Action();
        Use(new VariableLink(action.GUID, "count", "n"));
        action.activate();

        action.deactivate();
        VariableManager.SetNumberVariableValue("n", 9f);

        Assert.Equal(3, action.count);
        // The key itself must go once the last link on the variable is unregistered, not just
        // leave an empty list behind.
        Assert.False(Links.variableToVariableLink.ContainsKey("n"));
    }

    [Theory]
    [InlineData("items.Array.data[1]")]
    [InlineData("choices.Array.data[1].label")]
    [InlineData("label")]
    public void List_elements_and_fields_inside_them_are_reached_by_their_paths(string path)
    {
        LinkedAction action = Action();
        // The lists need their elements before the push, because a path writes to an existing
        // index and does not grow the list. Index 1 is used so that a write that always hits the
        // first element would fail.
        action.items.AddRange(["a", "b"]);
        action.choices.AddRange([new LinkedAction.Choice(), new LinkedAction.Choice()]);
        var link = new VariableLink(action.GUID, path, "s");

        Assert.True(link.SetValue("set"));

        // The exact "label" case must stand apart from the choices path, which also ends in label
        // but belongs to an element of the list.
        string? written = path switch
        {
            "label" => action.label,
            _ when path.StartsWith("items", StringComparison.Ordinal) => action.items[1],
            _ => action.choices[1].label,
        };
        Assert.Equal("set", written);
    }

    [Fact]
    public void An_index_beyond_the_list_warns_and_fails_while_an_empty_list_warns_and_passes()
    {
        LinkedAction action = Action();
        action.items.AddRange(["a", "b"]);
        var beyond = new VariableLink(action.GUID, "items.Array.data[5]", "s");
        LinkedAction empty = Action();
        var intoEmpty = new VariableLink(empty.GUID, "items.Array.data[0]", "s");

        Assert.False(beyond.SetValue("x"));
        // True does not mean that something was written: an empty list is accepted with a warning,
        // while index 5 in a list of two reports false.
        Assert.True(intoEmpty.SetValue("x"));

        Assert.Contains(Warnings, w => w.StartsWith("Trying to set a value to an out of bounds index in list for VariableLink Var = s", StringComparison.Ordinal));
        Assert.Contains(Warnings, w => w.StartsWith("Trying to set a value to an empty list for VariableLink", StringComparison.Ordinal));
        Assert.Equal(["a", "b"], action.items);
        Assert.Empty(empty.items);
    }

    [Theory]
    [InlineData("missing")]
    [InlineData("choices.Array.data[x].label")]
    [InlineData("choices.Array.data[3].label")]
    [InlineData("picture.name")]
    public void A_path_that_does_not_resolve_reports_false_on_every_push(string path)
    {
        LinkedAction action = Action();
        var link = new VariableLink(action.GUID, path, "s");

        Assert.False(link.SetValue("x"));
        // The second push guards against a failed resolution being remembered in a way that makes
        // a later push report success.
        Assert.False(link.SetValue("y"));
    }

    [Fact]
    public void Registering_a_link_twice_keeps_it_once_and_one_unregistration_ends_the_watch()
    {
        Install(Variable("s", VariableType.String, "one"));
        LinkedAction action = Action();
        var link = new VariableLink(action.GUID, "label", "s");
        Use(link);

        // The action is never activated, so the label "one" asserted below comes from registration
        // itself, which pushes the current value.
        Links.RegisterLink(link);
        Links.RegisterLink(link);
        // If the second registration had added another entry, this one removal would leave it
        // behind and the key would still be present.
        Links.UnregisterLink(link);

        Assert.False(Links.variableToVariableLink.ContainsKey("s"));
        Assert.Equal("one", action.label);
    }

    [Fact]
    public void Activating_an_active_action_again_does_not_double_its_links()
    {
        Install(Variable("s", VariableType.String, "one"));
        LinkedAction action = Action();
        Use(new VariableLink(action.GUID, "label", "s"));

        action.activate();
        action.activate();

        Assert.Single(Links.variableToVariableLink["s"]);
    }

    [Fact]
    public void A_picture_pushed_into_a_text_field_is_logged_and_leaves_the_field()
    {
        LinkedAction action = Action();
        action.label = "kept";
        var link = new VariableLink(action.GUID, "label", "img");

        // SetValue reports true because the path resolved. The failed conversion from picture to
        // text shows only as one logged exception and an unchanged field.
        Assert.True(link.SetValue(InMemoryShowletPackage.MakeSprite("p")));

        Assert.Equal("kept", action.label);
        Assert.Single(Log.OfKind(Showlet.Platform.Scene.EngineLogKind.Exception));
    }

    [Fact]
    public void A_none_value_warns_and_changes_nothing()
    {
        LinkedAction action = Action();
        action.label = "kept";

        // A null value also counts as handled, so the warning is the sole sign that the field was
        // skipped.
        Assert.True(new VariableLink(action.GUID, "label", "s").SetValue(null));

        Assert.Equal("kept", action.label);
        Assert.Contains(Warnings, w => w.StartsWith("Trying to set null value for VariableLink", StringComparison.Ordinal));
    }

    [Fact]
    public void A_link_for_an_action_not_yet_known_resolves_once_the_action_is()
    {
        string guid = Showlet.Core.Guids.GUIDManager.GenerateUID();
        var link = new VariableLink(guid, "label", "s");

        // The first push fails since no action has this id yet. The failure must not stick, or the
        // same link could not find the action created on the next line.
        Assert.False(link.SetValue("early"));
        LinkedAction action = Action(guid);
        Assert.True(link.SetValue("late"));

        Assert.Equal("late", action.label);
    }

    [Fact]
    public void Installing_links_drops_absent_entries_and_indexes_by_action()
    {
        LinkedAction action = Action();
        var first = new VariableLink(action.GUID, "label", "s");
        var second = new VariableLink(action.GUID, "count", "n");

        // The null in the middle must vanish without disturbing the order of its neighbours in the
        // list or in the index.
        Use(first, null, second);

        Assert.Equal([first, second], Links.variableLinks);
        Assert.Equal([first, second], Links.actionGUIDToVariableLink[action.GUID!]);
        Assert.Equal(["s", "n"], Links.FindVariablesActionIsLinkedTo(action.GUID, allowDuplicates: false));
    }

    [Fact]
    public void Changing_the_variable_of_an_inactive_action_pushes_nothing()
    {
        Install(Variable("s", VariableType.String, "one"), Variable("t", VariableType.String, "two"));
        LinkedAction action = Action();
        var link = new VariableLink(action.GUID, "label", "s");
        Use(link);

        Links.UpdateVariableLink(action, link, "t");

        Assert.Equal("t", link.variableName);
        // Null shows that neither "one" nor "two" was pushed: the link is renamed, but an inactive
        // action receives nothing until it is activated.
        Assert.Null(action.label);
    }

    [Fact]
    public void Two_active_actions_on_one_variable_are_written_in_activation_order()
    {
        Install(Variable("s", VariableType.String, "one"));
        LinkedAction later = Action();
        LinkedAction sooner = Action();
        // The links are installed in the opposite order to the activations, so the order asserted
        // below can only come from activation.
        Use(new VariableLink(later.GUID, "label", "s"), new VariableLink(sooner.GUID, "label", "s"));

        sooner.activate();
        later.activate();

        Assert.Equal([sooner.GUID, later.GUID], Links.variableToVariableLink["s"].Select(l => l.triggerActionGUID));
    }

    [Fact]
    public void An_action_that_takes_a_fresh_guid_gets_copies_of_the_links_that_resolve_on_it()
    {
        LinkedAction original = Action();
        string old = original.GUID!;
        Use(new VariableLink(old, "label", "s"), new VariableLink(old, "missing", "t"));
        LinkedAction copy = Action();
        // Both actions now claim the same id, which is the state a duplicated action is in before
        // its links are copied.
        copy.GUID = old;

        Links.CopyVariableLinksToAction(old, copy);

        string fresh = Showlet.Core.Guids.GUIDManager.Instance.GetUID(copy);
        // Just the "label" link is copied. The path "missing" does not resolve on the copy, so
        // that link stays with the old id alone.
        VariableLink copied = Assert.Single(Links.actionGUIDToVariableLink[fresh]);
        Assert.Equal(("label", "s"), (copied.propertyPath, copied.variableName));
        Assert.Same(copy, copied.GetObjectReference());
        // Two links of the original plus one copy make three, so the originals are kept and not
        // moved.
        Assert.Equal(3, Links.variableLinks.Count);
    }
}
