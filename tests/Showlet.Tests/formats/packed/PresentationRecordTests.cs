/*
 * Checks the JSON form of the image, text, mask and particle action records and their nested
 * entries. Full records are read as BasePackedAction, so that ___TYPE picks the record, while
 * fragments go through NonCustom, which reads straight into a named type. Both are written back
 * through DocumentChains.Write, and the goldens and round trips compare whole strings, so key
 * order and number format count. The last tests pin the generated formatter table: which formatter
 * a record gets and at which index it sits.
 */
using Showlet.Content.Exported;
using Showlet.Formats.Packed;
using Showlet.Formats.Records.Resolving;
using Showlet.Platform.Particles;
using Showlet.Platform.Rendering;
using Showlet.Tests.Formats.Records.Readers;

namespace Showlet.Tests.Formats.Packed;

public class PresentationRecordTests
{
    /// <summary>
    /// Spells out the keys in writing order, because the round trip compares whole strings. One
    /// choice has a sprite and a mask, the other a variable name and nulls, so filled and null
    /// members are both covered. ___TYPE stands late in the object and must still pick the record.
    /// </summary>
    private const string FullImage =
        """{"image":{"___TYPE":"Sprite","key":"cat"},"whichImages":[{"showTrigger":"Dog_00000011","whichImage":{"key":"dog"},"imageVariableName":null,"usesImageVariableInsteadOfSprite":false,"mask":{"key":"round"},"invertMask":true},{"showTrigger":"Pic_00000012","whichImage":null,"imageVariableName":"photo","usesImageVariableInsteadOfSprite":true,"mask":null,"invertMask":false}],"imageVariableName":"face","usesImageVariableInsteadOfSprite":false,"mask":null,"invertMask":false,"useFilenameInsteadOfSpriteReference":true,"stringsForFilename":["cat","01"],"separatorBetweenStrings":"_","initiallyVisible":false,"displayOn":"Show_00000013","hideOn":"Hide_00000014","sortingLayer":-3,"alpha":0.5,"blendMode":"Multiply","tintColor":{"r":1,"g":0,"b":0,"a":0.25},"GUID":"img-1","stopTriggerPropagation":false,"priority":2,"enableOn":null,"disableOn":null,"initiallyEnabled":true,"___TYPE":"DisplayImageAction","___gameObject":"o-2","this_JsonData":null,"preferJsonData":false}""";

    private const string FullText =
        """{"materialEntries":[{"material":{"key":"Fonts/Bold.mat"},"switchToMaterialOn":"Bold_00000021"}],"sortingLayer":7,"initiallyVisible":false,"showTextOn":"Show_00000022","hideTextOn":"Hide_00000023","text":"Hello","GUID":"txt-1","stopTriggerPropagation":true,"priority":0,"enableOn":null,"disableOn":null,"initiallyEnabled":true,"___TYPE":"TextAction","___gameObject":null,"this_JsonData":null,"preferJsonData":false}""";

    /// <summary>
    /// The rendered keys other than sortingLayer and blendMode hold their defaults here, so the
    /// round trip also shows that default values are written and not left out.
    /// </summary>
    private const string FullMask =
        """{"bgColor":{"r":0.25,"g":0.5,"b":0,"a":0.75},"maskOverlay":{"key":"frame"},"initiallyVisible":true,"displayOn":null,"hideOn":null,"sortingLayer":4,"alpha":1,"blendMode":"HueGrabPass","tintColor":{"r":1,"g":1,"b":1,"a":1},"GUID":null,"stopTriggerPropagation":false,"priority":0,"enableOn":"On_00000031","disableOn":null,"initiallyEnabled":false,"___TYPE":"MaskAction","___gameObject":null,"this_JsonData":null,"preferJsonData":false}""";

    private const string FullParticle =
        """{"subemitters":[{"gameObjectUID":"sparks","type":"Death","properties":"InheritColor, InheritSize","probability":0.5},{"gameObjectUID":null,"type":"Birth","properties":"InheritEverything","probability":1}],"sortingLayer":3,"emitOnEnable":true,"startEmittingOn":"Go_00000041","stopEmittingOn":"Stop_00000042","GUID":"fx-1","stopTriggerPropagation":false,"priority":0,"enableOn":null,"disableOn":null,"initiallyEnabled":true,"___TYPE":"ParticleAction","___gameObject":null,"this_JsonData":null,"preferJsonData":false}""";

    /// <summary>
    /// Pairs an expected text with a deferred write: the lambda runs inside the test, so a failing
    /// read fails its own row and not the building of the data. PackedBaseKeys.Rendered ends in a
    /// comma and Trigger does not, so Trigger has to come last, just before the closing brace. The
    /// sub-emitter row reads a type of Death instead of an empty object; its other values are
    /// defaults.
    /// </summary>
    public static TheoryData<string, Func<string>> Goldens => new()
    {
        {
            "{\"image\":null,\"whichImages\":null,\"imageVariableName\":null,\"usesImageVariableInsteadOfSprite\":false,\"mask\":null,"
            + "\"invertMask\":false,\"useFilenameInsteadOfSpriteReference\":false,\"stringsForFilename\":null,\"separatorBetweenStrings\":null,"
            + PackedBaseKeys.Rendered + PackedBaseKeys.Trigger + "}",
            () => DocumentChains.Write(NonCustom<PackedDisplayImageAction>("{}"))
        },
        {
            "{\"showTrigger\":null,\"whichImage\":null,\"imageVariableName\":null,\"usesImageVariableInsteadOfSprite\":false,\"mask\":null,\"invertMask\":false}",
            () => DocumentChains.Write(NonCustom<PackedDisplayImageAction.PackedImageChoice>("{}"))
        },
        {
            "{\"materialEntries\":null,\"sortingLayer\":0,\"initiallyVisible\":true,\"showTextOn\":null,\"hideTextOn\":null,\"text\":null,"
            + PackedBaseKeys.Trigger + "}",
            () => DocumentChains.Write(NonCustom<PackedTextAction>("{}"))
        },
        { "{\"material\":null,\"switchToMaterialOn\":null}", () => DocumentChains.Write(NonCustom<PackedTextAction.PackedMaterialEntry>("{}")) },
        {
            "{\"bgColor\":{\"r\":0,\"g\":0,\"b\":0,\"a\":1},\"maskOverlay\":null," + PackedBaseKeys.Rendered + PackedBaseKeys.Trigger + "}",
            () => DocumentChains.Write(NonCustom<PackedMaskAction>("{}"))
        },
        {
            "{\"subemitters\":null,\"sortingLayer\":0,\"emitOnEnable\":false,\"startEmittingOn\":null,\"stopEmittingOn\":null," + PackedBaseKeys.Trigger + "}",
            () => DocumentChains.Write(NonCustom<PackedParticleAction>("{}"))
        },
        {
            "{\"gameObjectUID\":null,\"type\":\"Death\",\"properties\":\"InheritNothing\",\"probability\":0}",
            () => DocumentChains.Write(NonCustom<SubEmitterData>("""{"type":"Death"}"""))
        },
    };

    [Theory]
    [MemberData(nameof(Goldens))]
    public void An_empty_object_reads_the_constructor_values_and_writes_every_key_in_order(string expected, Func<string> write) =>
        Assert.Equal(expected, write());

    [Theory]
    [InlineData(FullImage, typeof(PackedDisplayImageAction))]
    [InlineData(FullText, typeof(PackedTextAction))]
    [InlineData(FullMask, typeof(PackedMaskAction))]
    [InlineData(FullParticle, typeof(PackedParticleAction))]
    public void A_record_read_by_its_kind_writes_back_unchanged(string json, Type record)
    {
        // The requested type is the base, so only ___TYPE in the text can lead to the derived
        // record.
        BasePackedAction read = DocumentChains.Read<BasePackedAction>(json)!;

        Assert.IsType(record, read);
        Assert.Equal(json, Write(read));
    }

    [Fact]
    public void Image_choices_keep_their_order_and_asset_references_stay_as_read()
    {
        var read = (PackedDisplayImageAction)DocumentChains.Read<BasePackedAction>(FullImage)!;

        Assert.Equal(["Dog_00000011", "Pic_00000012"], read.whichImages!.Select(c => c.showTrigger));
        // The image reference stays a set of values looked up by string: its own ___TYPE of Sprite
        // is kept as data beside key and does not turn it into a sprite object.
        Assert.Equal(("Sprite", "cat"), (read.image!["___TYPE"], read.image["key"]));
        Assert.Equal((RendererBlendMode.Multiply, -3, 0.5f), (read.blendMode, read.sortingLayer, read.alpha));
        Assert.Equal(new Color(1f, 0f, 0f, 0.25f), read.tintColor);
    }

    /// <summary>
    /// An absent type gives Birth and absent properties give InheritNothing. Names joined by a
    /// comma combine, so InheritColor with InheritSize gives 3. The number 31 is InheritEverything,
    /// so that row is read as a number and written back as a name.
    /// </summary>
    [Theory]
    [InlineData("""{"type":"Death"}""", SubEmitterType.Death, SubEmitterProperties.InheritNothing, null)]
    [InlineData("""{"properties":"InheritColor, InheritSize"}""", SubEmitterType.Birth, (SubEmitterProperties)3, null)]
    [InlineData("""{"properties":31,"gameObjectUID":"g"}""", SubEmitterType.Birth, SubEmitterProperties.InheritEverything, "g")]
    public void Sub_emitter_entries_read_their_kind_and_inheritance(string json, SubEmitterType type, SubEmitterProperties properties, string? uid)
    {
        SubEmitterData read = NonCustom<SubEmitterData>(json)!;

        // The JSON key gameObjectUID lands in the field sceneObjectUID, so the key does not follow
        // from the field's name.
        Assert.Equal((type, properties, uid), (read.type, read.properties, read.sceneObjectUID));
        Assert.Contains("\"properties\":\"" + properties + "\"", DocumentChains.Write(read), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("""{"whichImages":[]}""", "\"whichImages\":[]")]
    [InlineData("""{}""", "\"whichImages\":null")]
    public void An_empty_choice_list_stays_apart_from_an_absent_one(string json, string written) =>
        Assert.Contains(written, DocumentChains.Write(NonCustom<PackedDisplayImageAction>(json)), StringComparison.Ordinal);

    /// <summary>
    /// Both fragments set only alpha, so the read leaves the colours alone and they keep what the
    /// constructor gave them: black behind the mask, white for the tint.
    /// </summary>
    [Fact]
    public void Absent_colours_read_as_the_constructor_sets_them()
    {
        Assert.Equal(Color.black, NonCustom<PackedMaskAction>("""{"alpha":0.5}""")!.bgColor);
        Assert.Equal(Color.white, NonCustom<PackedDisplayImageAction>("""{"alpha":0.5}""")!.tintColor);
    }

    /// <summary>
    /// Leaving a colour out is accepted, but naming it with null is not. Enum names must match in
    /// case: Multiply reads, multiply throws. ThrowsAny takes an exception of whatever type, so the
    /// test does not fix which one is raised.
    /// </summary>
    [Theory]
    [InlineData("""{"bgColor":null}""")]
    [InlineData("""{"tintColor":null}""")]
    [InlineData("""{"blendMode":"multiply"}""")]
    public void A_null_colour_or_an_unknown_blend_name_fails_the_read(string json) =>
        Assert.ThrowsAny<Exception>(() => NonCustom<PackedMaskAction>(json));

    /// <summary>
    /// A negative layer is not clamped, and a blend mode given as a number is taken as that value:
    /// 1 becomes (RendererBlendMode)1.
    /// </summary>
    [Fact]
    public void Unchecked_values_read_unchanged() =>
        Assert.Equal((-5, (RendererBlendMode)1), (NonCustom<PackedTextAction>("""{"sortingLayer":-5}""")!.sortingLayer,
            NonCustom<PackedMaskAction>("""{"blendMode":1}""")!.blendMode));

    /// <summary>
    /// IsType demands the exact class. The formatter of a nested record is named after the outer
    /// and inner type joined by an underscore, and a list of sub-emitters needs an entry of its own
    /// besides that of its element.
    /// </summary>
    [Theory]
    [InlineData(typeof(PackedDisplayImageAction), typeof(PackedDisplayImageActionFormatter))]
    [InlineData(typeof(PackedDisplayImageAction.PackedImageChoice), typeof(PackedDisplayImageAction_PackedImageChoiceFormatter))]
    [InlineData(typeof(PackedTextAction), typeof(PackedTextActionFormatter))]
    [InlineData(typeof(PackedTextAction.PackedMaterialEntry), typeof(PackedTextAction_PackedMaterialEntryFormatter))]
    [InlineData(typeof(PackedMaskAction), typeof(PackedMaskActionFormatter))]
    [InlineData(typeof(PackedParticleAction), typeof(PackedParticleActionFormatter))]
    [InlineData(typeof(SubEmitterData), typeof(SubEmitterDataFormatter))]
    [InlineData(typeof(List<SubEmitterData>), typeof(Showlet.Formats.Records.Formatting.ListFormatter<SubEmitterData>))]
    public void Each_record_has_its_formatter_in_the_generated_table(Type record, Type formatter) =>
        Assert.IsType(formatter, GeneratedResolverGetFormatterHelper.GetFormatter(record));

    /// <summary>
    /// The positions themselves are checked: a record inserted ahead of these, or a changed order,
    /// moves the indices and fails here even when the formatters still resolve.
    /// </summary>
    [Theory]
    [InlineData(typeof(List<SubEmitterData>), 19)]
    [InlineData(typeof(SubEmitterData), 105)]
    [InlineData(typeof(PackedParticleAction), 106)]
    [InlineData(typeof(PackedTextAction.PackedMaterialEntry), 109)]
    [InlineData(typeof(PackedTextAction), 110)]
    [InlineData(typeof(PackedMaskAction), 131)]
    [InlineData(typeof(PackedDisplayImageAction.PackedImageChoice), 133)]
    [InlineData(typeof(PackedDisplayImageAction), 134)]
    public void Each_record_sits_at_its_fixed_index(Type record, int index) =>
        Assert.Equal(index, GeneratedResolverGetFormatterHelper.lookup[record]);

    /// <summary>
    /// Reads T directly through the composed chain, so the text needs no ___TYPE. This is how
    /// nested entries and partial objects are tested on their own.
    /// </summary>
    private static T? NonCustom<T>(string json) => DocumentChains.Read<T>(json, RecordChains.ComposeNonCustom());

    /// <summary>
    /// The pattern variables pass Write the concrete type, where the parameter is known only as
    /// BasePackedAction. A kind added to the round-trip rows needs an arm here, or its row ends in
    /// the ArgumentException that carries the type's name.
    /// </summary>
    private static string Write(BasePackedAction record) => record switch
    {
        PackedDisplayImageAction p => DocumentChains.Write(p),
        PackedTextAction t => DocumentChains.Write(t),
        PackedMaskAction m => DocumentChains.Write(m),
        PackedParticleAction p => DocumentChains.Write(p),
        _ => throw new ArgumentException(record.GetType().Name),
    };
}
