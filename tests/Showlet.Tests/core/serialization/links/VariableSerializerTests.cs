/*
 * Covers the serializers for variable names, variable lists and starting values. Names and values
 * differ between the plain engine and the export engine, so tests run a serializer against both or
 * choose one by a flag. List tests send the written text back through Parse, which shows both the
 * keys written and the fields restored. The picture test also depends on the active source, the
 * asset hook and the engine's serialization stack, all set before the first write.
 */
using Showlet.Content;
using Showlet.Core.Serialization;
using Showlet.Core.Serialization.Assets;
using Showlet.Core.Serialization.Links;
using Showlet.Core.Serialization.Tree;
using Showlet.Interaction.FrameEvents;
using Showlet.Interaction.Variables;
using Showlet.Tests.Core.Serialization.Assets;
using static Showlet.Interaction.Variables.VariableManager;
using Showlet.Player.Launch;

namespace Showlet.Tests.Core.Serialization.Links;

public class VariableSerializerTests : LinkSerializerFixture
{
    /// <summary>
    /// With the display name "Score", the export joins it to "a1b2c3d4" but writes "Score" alone
    /// for the name "score". The plain engine writes the name untouched.
    /// </summary>
    [Theory]
    [InlineData("a1b2c3d4", true, "Score_a1b2c3d4")]
    [InlineData("score", true, "Score")]
    [InlineData("a1b2c3d4", false, "a1b2c3d4")]
    public void A_variable_name_is_written_as_authors_read_it_only_in_exports(string name, bool export, string expected)
    {
        ShowletVariable variable = Variable(name, VariableType.Number, "1");
        variable.variableDisplayName = "Score";
        Install(variable);

        JsonTreeNode? node = new ShowletVariableListAttribute(VariableType.Number).serialize(export ? Export : Engine, name);

        Assert.Equal("\"" + expected + "\"", node!.ToJsonString());
    }

    /// <summary>
    /// The hint decides what a missing text becomes: an empty string for string, null for object. A
    /// number under a string hint also gives an empty string. The last case keeps its suffix, so
    /// reading does not split a name at its underscore.
    /// </summary>
    [Theory]
    [InlineData(5.0, typeof(string), "")]
    [InlineData(null, typeof(string), "")]
    [InlineData(null, typeof(object), null)]
    [InlineData("as_is_12345678", typeof(string), "as_is_12345678")]
    public void A_variable_name_is_read_as_the_text_it_holds(object? value, Type hint, string? expected) =>
        Assert.Equal(expected, new ShowletVariableListAttribute(null).deserialize(Engine, value, hint));

    [Fact]
    public void A_variable_list_leaves_out_system_variables_and_reads_back()
    {
        ShowletVariable system = Variable("sys", VariableType.String, "x");
        system.isSystemControlled = true;
        ShowletVariable score = Variable("score", VariableType.Number, "3", "1", "2");
        score.variableDisplayName = "Score";
        score.autoSaveAndLoad = true;
        // The current value differs from the initial "3", so a leak of run-time state into the
        // JSON would show up after reading.
        score.currentValue = "7";
        var serializer = new ShowletVariableListSerialization();

        var array = (JsonTreeArray)serializer.serialize(Engine, new List<ShowletVariable> { system, score })!;
        var read = (List<ShowletVariable>)serializer.deserialize(Engine, Parse(array.ToJsonString()), typeof(List<ShowletVariable>))!;

        Assert.Equal(
            ["___QUALIFIEDTYPE", "___TYPE", "variableDisplayName", "variableName", "variableType", "initialValue", "autoSaveAndLoad",
                "isGlobalVariable", "enumeratorOptions"],
            ((JsonTreeObject)array.Items.Single()!).Keys);
        // Single also proves that the system variable was dropped, as two variables went in.
        ShowletVariable back = read.Single();
        Assert.Equal(("score", "Score", "3", true), (back.variableName, back.variableDisplayName, back.initialValue, back.autoSaveAndLoad));
        Assert.Equal(["1", "2"], back.enumeratorOptions);
        Assert.Null(back.currentValue);
        // A null list is written as an empty array, not as null.
        Assert.Equal("[]", serializer.serialize(Engine, null)!.ToJsonString());
    }

    [Fact]
    public void An_exported_image_value_becomes_the_key_of_a_used_picture_and_none_for_an_unused_one()
    {
        var source = new ProjectSource();
        source.Assets["used.png"] = InMemoryShowletPackage.MakeSprite("used");
        source.Assets["unused.png"] = InMemoryShowletPackage.MakeSprite("unused");
        EpisodeSession.Current.ActiveSource = source;
        // The hook stands in for the lookup of a value's asset. It names the key after the sprite
        // and gives only "used-key" a frame event, which is what makes that picture count as used.
        VariableAssetHooks.Use(new VariableAssetHooks
        {
            ValueAssetInfo = (_, library, asset, _) =>
            {
                var info = new AssetInfo { key = ((Showlet.Platform.Rendering.Sprite)asset).name + "-key", asset = asset };
                if (info.key == "used-key")
                {
                    // Only the number of frame events matters here, so a null entry is enough.
                    info.frameEvents.Add(null!);
                }

                library![info.key] = info;
                return info;
            },
        });
        var serializer = new ShowletVariableValueAttribute(false, false);
        ShowletVariable picture = Variable("pic", VariableType.Image, "used.png");
        // The serializer is called on its own, without an enclosing object being written, so the
        // owning variable is pushed by hand. The bare text "used.png" does not tell that it is an
        // image value.
        Export.serializationStack.Push(new SerializationEngine.StackInfo(null, picture));

        Assert.Equal("\"used-key\"", serializer.serialize(Export, "used.png")!.ToJsonString());
        Assert.Null(serializer.serialize(Export, "unused.png"));
        // The hook files its entry in the library whether or not the picture is used, so an unused
        // picture must not stay behind there.
        Assert.Equal(["used-key"], AssetSerializer.AssetLibrary(Export).Keys);
        // Without the export flag the project path is written as it stands.
        Assert.Equal("\"used.png\"", serializer.serialize(Engine, "used.png")!.ToJsonString());
    }

    [Fact]
    public void The_current_value_is_never_written_and_the_starting_value_reads_as_text()
    {
        Assert.Equal(SerializeType.NoSerialize, new ShowletVariableValueAttribute(true, true).SerializeType);
        var serializer = new ShowletVariableValueAttribute(false, false);

        Assert.Equal(SerializeType.CustomSerialize, serializer.SerializeType);
        // An empty starting value is left out when written, and the null read back in its place
        // becomes an empty string again, so the round trip holds.
        Assert.Null(serializer.serialize(Engine, string.Empty));
        Assert.Equal(string.Empty, serializer.deserialize(Engine, null, typeof(string)));
        Assert.Null(serializer.deserialize(Engine, 5.0, typeof(string)));
    }
}
