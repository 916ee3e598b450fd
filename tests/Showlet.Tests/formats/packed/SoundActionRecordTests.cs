/*
 * Checks the JSON form of the play-sound, channel-control and mute action records. Full texts are
 * read as BasePackedAction, where ___TYPE picks the record, and must come back as the same string.
 * Fragments go through NonCustom into a named type to test defaults, names and unchecked numbers.
 * Settings such as interpolation and fileExtensionUsed are numbers in the record but names in the
 * written text, so some tests compare an int with what was a name in the JSON.
 */
using System.Text.Json;
using Showlet.Content.Exported;
using Showlet.Formats.Packed;
using Showlet.Formats.Records.Resolving;
using Showlet.Tests.Formats.Records.Readers;

namespace Showlet.Tests.Formats.Packed;

public class SoundActionRecordTests
{
    /// <summary>
    /// Holds the keys in writing order, since the round trip compares whole strings. WAV differs
    /// from the default MP3, so a lost value would show, and the second alternate is all null to
    /// prove that an empty entry survives.
    /// </summary>
    private const string FullPlaySound =
        """{"playOn":"Play_00000065","endOn":"End_00000066","onFinish":"Done_00000067","onStartPlaying":null,"onInterrupted":null,"endAfterCurrentLoop":null,"loop":true,"sound":{"key":"hello","idx":2},"channel":"VO","soundPriority":4,"onCompleted":null,"pitch":-6,"alternateSounds":[{"switchToChoiceTrigger":"Pick_00000068","whichSound":{"key":"bye"}},{"switchToChoiceTrigger":null,"whichSound":null}],"stringsForFilename":["a","b"],"separatorBetweenStrings":"_","fileExtensionUsed":"WAV","useFilenameInsteadOfDirectSoundReference":true,"GUID":"g-1","stopTriggerPropagation":true,"priority":3,"enableOn":null,"disableOn":null,"initiallyEnabled":false,"___TYPE":"PlaySoundAction","___gameObject":"o-1","this_JsonData":null,"preferJsonData":false}""";

    private const string FullControl =
        """{"activateOnTrigger":"Go_0000000a","channelAction":"Volume","interpolation":"EaseOut","volume":0.5,"time":2,"whichChannels":["Music","VO"],"GUID":null,"stopTriggerPropagation":false,"priority":-2,"enableOn":null,"disableOn":null,"initiallyEnabled":true,"___TYPE":"ControlSoundChannelAction","___gameObject":null,"this_JsonData":null,"preferJsonData":false}""";

    private const string FullMute =
        """{"activateOn":"Hush_0000000b","audioEnabled":true,"GUID":null,"stopTriggerPropagation":false,"priority":0,"enableOn":null,"disableOn":null,"initiallyEnabled":true,"___TYPE":"MuteAction","___gameObject":null,"this_JsonData":null,"preferJsonData":false}""";

    /// <summary>
    /// These texts fix the defaults that are not null, false or 0: channel SFX, file type MP3,
    /// interpolation Instant and time 1, besides those in the trigger keys. Each lambda holds back
    /// its read and write until the test calls it.
    /// </summary>
    public static TheoryData<string, Func<string>> Goldens => new()
    {
        {
            "{\"playOn\":null,\"endOn\":null,\"onFinish\":null,\"onStartPlaying\":null,\"onInterrupted\":null,\"endAfterCurrentLoop\":null,"
            + "\"loop\":false,\"sound\":null,\"channel\":\"SFX\",\"soundPriority\":0,\"onCompleted\":null,\"pitch\":0,\"alternateSounds\":null,"
            + "\"stringsForFilename\":null,\"separatorBetweenStrings\":null,\"fileExtensionUsed\":\"MP3\","
            + "\"useFilenameInsteadOfDirectSoundReference\":false," + PackedBaseKeys.Trigger + "}",
            () => DocumentChains.Write(NonCustom<PackedPlaySoundAction>("{}"))
        },
        { "{\"switchToChoiceTrigger\":null,\"whichSound\":null}", () => DocumentChains.Write(NonCustom<PackedPlaySoundAction.PackedSoundChoice>("{}")) },
        {
            "{\"activateOnTrigger\":null,\"channelAction\":\"Stop\",\"interpolation\":\"Instant\",\"volume\":0,\"time\":1,\"whichChannels\":null,"
            + PackedBaseKeys.Trigger + "}",
            () => DocumentChains.Write(NonCustom<PackedControlSoundChannelAction>("{}"))
        },
        { "{\"activateOn\":null,\"audioEnabled\":false," + PackedBaseKeys.Trigger + "}", () => DocumentChains.Write(NonCustom<PackedMuteAction>("{}")) },
    };

    [Theory]
    [MemberData(nameof(Goldens))]
    public void An_empty_object_reads_the_constructor_values_and_writes_every_key_in_order(string expected, Func<string> write) =>
        Assert.Equal(expected, write());

    [Theory]
    [InlineData(FullPlaySound, typeof(PackedPlaySoundAction))]
    [InlineData(FullControl, typeof(PackedControlSoundChannelAction))]
    [InlineData(FullMute, typeof(PackedMuteAction))]
    public void A_record_read_by_its_kind_writes_back_unchanged(string json, Type record)
    {
        BasePackedAction read = DocumentChains.Read<BasePackedAction>(json)!;

        Assert.IsType(record, read);
        Assert.Equal(json, Write(read));
    }

    [Fact]
    public void The_sound_reference_is_kept_as_read_and_alternates_keep_their_order()
    {
        var read = (PackedPlaySoundAction)DocumentChains.Read<BasePackedAction>(FullPlaySound)!;

        Assert.Equal("hello", read.sound!["key"]);
        // The two entries are key and idx: reading the reference neither adds nor drops one.
        Assert.Equal(2, read.sound.Count);
        Assert.Equal(["Pick_00000068", null], read.alternateSounds!.Select(c => c.switchToChoiceTrigger));
        // WAV reads as 0, so the MP3 written for an empty record comes from a default other than
        // 0.
        Assert.Equal((0, 3, -6f), (read.fileExtensionUsed, read.priority, read.pitch));
    }

    /// <summary>
    /// The default stays only while the key is missing; an explicit null overwrites SFX. The
    /// channel is plain text, so a name such as Birds is accepted.
    /// </summary>
    [Theory]
    [InlineData("""{"channel":null}""", null)]
    [InlineData("""{}""", "SFX")]
    [InlineData("""{"channel":"Birds"}""", "Birds")]
    public void Only_an_absent_channel_keeps_the_default(string json, string? channel) =>
        Assert.Equal(channel, NonCustom<PackedPlaySoundAction>(json)!.channel);

    /// <summary>
    /// A name becomes its number, and a number is taken as it is. The last row has no interpolation
    /// and so expects the default 1, which the golden text shows as Instant; its negative time and
    /// its volume of 3 only have to read without throwing.
    /// </summary>
    [Theory]
    [InlineData("""{"interpolation":"Linear"}""", 2)]
    [InlineData("""{"interpolation":"EaseIn"}""", 3)]
    [InlineData("""{"interpolation":7}""", 7)]
    [InlineData("""{"time":-1,"volume":3}""", 1)]
    public void Fade_values_read_unchecked(string json, int interpolation) =>
        Assert.Equal(interpolation, NonCustom<PackedControlSoundChannelAction>(json)!.interpolation);

    /// <summary>
    /// Linear reads as 2, but linear throws: names are matched exactly, while numbers pass
    /// unchecked.
    /// </summary>
    [Theory]
    [InlineData("""{"interpolation":"linear"}""")]
    [InlineData("""{"channelAction":"stop"}""")]
    public void Member_names_are_case_sensitive(string json) =>
        Assert.ThrowsAny<Exception>(() => NonCustom<PackedControlSoundChannelAction>(json));

    [Fact]
    public void The_file_type_reads_by_name()
    {
        // The names accepted here are not limited to sound types: PNG reads as 3.
        Assert.Equal(3, NonCustom<PackedPlaySoundAction>("""{"fileExtensionUsed":"PNG"}""")!.fileExtensionUsed);
        Assert.ThrowsAny<Exception>(() => NonCustom<PackedPlaySoundAction>("""{"fileExtensionUsed":"mp3"}"""));
    }

    /// <summary>
    /// IsType needs the exact formatter class, so another formatter able to handle the same record
    /// would still fail.
    /// </summary>
    [Theory]
    [InlineData(typeof(PackedControlSoundChannelAction), typeof(PackedControlSoundChannelActionFormatter))]
    [InlineData(typeof(PackedMuteAction), typeof(PackedMuteActionFormatter))]
    [InlineData(typeof(PackedPlaySoundAction.PackedSoundChoice), typeof(PackedPlaySoundAction_PackedSoundChoiceFormatter))]
    [InlineData(typeof(PackedPlaySoundAction), typeof(PackedPlaySoundActionFormatter))]
    public void Each_record_has_its_formatter_in_the_generated_table(Type record, Type formatter) =>
        Assert.IsType(formatter, GeneratedResolverGetFormatterHelper.GetFormatter(record));

    private static T? NonCustom<T>(string json) => DocumentChains.Read<T>(json, RecordChains.ComposeNonCustom());

    /// <summary>
    /// Passes Write the concrete type of the record. A new kind in the round-trip rows needs its
    /// own arm, or the call throws with the type's name.
    /// </summary>
    private static string Write(BasePackedAction record) => record switch
    {
        PackedPlaySoundAction p => DocumentChains.Write(p),
        PackedControlSoundChannelAction c => DocumentChains.Write(c),
        PackedMuteAction m => DocumentChains.Write(m),
        _ => throw new ArgumentException(record.GetType().Name),
    };
}
