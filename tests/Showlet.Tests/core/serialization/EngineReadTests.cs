/*
 * Checks the reading side of SerializationEngine: conversion of basic values, choice of type,
 * fields that fail, asset fields and deferred references. Most tests parse a small JSON text into
 * a map and hand it to deserializeFields, which fills an existing object, or to deserializeObject,
 * which creates one. A field that can't be set is logged and the rest are still read, whereas an
 * object whose type can't be determined raises. References to scene objects are queued during the
 * read and resolved by postDeserialize.
 */
using System.Globalization;
using Showlet.Core.Serialization;
using Showlet.Platform.Scene;

namespace Showlet.Tests.Core.Serialization;

public class EngineReadTests : SerializationFixture
{
    /// <summary>
    /// Rows give the value, the target type and the result. A double is cut toward zero for int, so
    /// -3.9 becomes -3, and rounded to six places for float. Values that don't suit the target
    /// mostly come back unchanged, such as false or text for an int; the caller finds out when it
    /// sets the field. A float source for an int gives null instead.
    /// </summary>
    public static TheoryData<object?, Type?, object?> BasicConversions => new()
    {
        { null, typeof(int), null },
        { 2.5, typeof(string), "2.5" },
        { true, typeof(string), "True" },
        { 7, typeof(float), 7 },
        { 0.1234567, typeof(float), 0.123457f },
        { -3.9, typeof(int), -3 },
        { 3.9, typeof(double), 3.9 },
        { false, typeof(int), false },
        { 5L, typeof(int), 5L },
        { "plain", typeof(int), "plain" },
        { "not a date", null, "not a date" },
        { 1.5f, typeof(int), null },
    };

    [Theory]
    [MemberData(nameof(BasicConversions))]
    public void convert2BasicType_follows_its_table(object? value, Type? target, object? expected)
    {
        Assert.Equal(expected, SerializationEngine.convert2BasicType(value, target));
    }

    [Fact]
    public void A_date_time_written_as_text_parses_back()
    {
        var when = new DateTime(2024, 5, 6, 7, 8, 9, DateTimeKind.Utc);

        string text = (string)((Showlet.Core.Serialization.Tree.JsonTreeValue)Engine.serialize(when)!).Value!;

        Assert.Equal(when, SerializationEngine.convert2BasicType(text, typeof(DateTime)));
    }

    [Fact]
    public void An_enumeration_reads_from_a_number_and_a_text_in_its_place_fails_only_that_field()
    {
        var sample = new Sample();
        // 3.7 is cut to 3, the number of Busy; rounding would give 4.
        Engine.deserializeFields(Map("{\"mood\":3.7,\"baseValue\":4}"), sample);
        Assert.Equal(Mood.Busy, sample.mood);

        // Set again so that the next read shows a change: text in place of the number leaves the
        // field at Calm instead of keeping Busy, while baseValue is still read.
        sample.mood = Mood.Busy;
        Engine.deserializeFields(Map("{\"mood\":\"Busy\",\"baseValue\":5}"), sample);

        Assert.Equal(Mood.Calm, sample.mood);
        Assert.Equal(5, sample.baseValue);
        Assert.Contains(Log.OfKind(EngineLogKind.Exception), e => e.Text.Contains("Busy", StringComparison.Ordinal));
    }

    [Fact]
    public void A_field_that_cannot_take_its_value_logs_the_field_the_value_and_the_whole_map()
    {
        var sample = new Sample { baseValue = 1 };

        // The conversion leaves true as a Boolean, which an int field can't hold. The field keeps
        // its 1 and the following ratio is still read.
        Engine.deserializeFields(Map("{\"baseValue\":true,\"ratio\":0.5}"), sample);

        EngineLogEntry error = Assert.Single(Log.OfKind(EngineLogKind.Error));
        Assert.StartsWith("Error processing baseValue, FieldType = System.Int32, deserializedValue type = System.Boolean\ndeserializedValue contents = True\nSTACKTRACE:\n", error.Text, StringComparison.Ordinal);
        // The log entry closes with the whole source map as JSON, so a bad document can be traced
        // from the log alone.
        Assert.EndsWith("\n\n{\"baseValue\":true,\"ratio\":0.5}", error.Text, StringComparison.Ordinal);
        Assert.Equal(1, sample.baseValue);
        Assert.Equal(0.5f, sample.ratio);
    }

    /// <summary>
    /// With neither hint nor marker the type is undetermined; with a marker that names an unknown
    /// type the lookup fails. Each case has its own message.
    /// </summary>
    [Theory]
    [InlineData("{\"label\":\"x\"}", "Json object deserialization failed: Cannot determine type...")]
    [InlineData("{\"___TYPE\":\"NoSuchKind\"}", "Json object deserialization failed: Cannot find type object...")]
    public void An_object_whose_type_cannot_be_told_raises(string json, string message)
    {
        var e = Assert.Throws<SerializationEngineException>(() => Engine.deserializeObject(Map(json), null));

        Assert.Equal(message, e.Message);
    }

    [Fact]
    public void A_type_marker_chooses_only_where_there_is_no_hint()
    {
        string json = "{\"___TYPE\":\"SharedPart\",\"label\":\"a\"}";

        Assert.IsType<SharedPart>(Engine.deserializeObject(Map(json), null));
        // The hint wins even though the marker names another type.
        Assert.IsType<Sample>(Engine.deserializeObject(Map(json), typeof(Sample)));
    }

    /// <summary>
    /// Without a hint numbers stay doubles, and nested lists are turned into object arrays in the
    /// same way.
    /// </summary>
    [Fact]
    public void A_list_without_hint_becomes_an_array_of_objects()
    {
        object? result = Engine.deserializeObject(Parse("[1.0,\"a\",null,[true]]"), null);

        var array = Assert.IsType<object?[]>(result);
        Assert.Equal(1.0, array[0]);
        Assert.Equal("a", array[1]);
        Assert.Null(array[2]);
        Assert.Equal(new object?[] { true }, array[3]);
    }

    /// <summary>
    /// The flag postpones asset loading: the field isn't touched, and its unread map is stored in
    /// the field of the same name plus _JsonData, from which the asset can be read later.
    /// </summary>
    [Fact]
    public void Under_SkipBigAssets_an_asset_field_keeps_its_value_and_its_raw_map_goes_to_the_companion()
    {
        Engine.setFlag(SerializationEngine.ENGINEFLAG_SKIPBIGASSETS, true);
        var with = new WithCompanion();

        Engine.deserializeFields(Map("{\"image\":{\"key\":\"a\"}}"), with);

        Assert.Equal("kept", with.image);
        Assert.Equal("a", ((Dictionary<string, object?>)with.image_JsonData!)["key"]);
    }

    [Fact]
    public void Under_SkipBigAssets_an_asset_field_without_companion_warns_each_time()
    {
        Engine.setFlag(SerializationEngine.ENGINEFLAG_SKIPBIGASSETS, true);
        var without = new WithoutCompanion();

        Engine.deserializeFields(Map("{\"image\":{}}"), without);
        // Repeated on purpose: the warning isn't limited to the first read of a type, so two reads
        // give two warnings.
        Engine.deserializeFields(Map("{\"image\":{}}"), without);

        Assert.Equal("kept", without.image);
        Assert.Equal(2, Log.OfKind(EngineLogKind.Warning).Count(e =>
            e.Text == "An AssetSerializer field with no matching _JsonData variable exists for type " + typeof(WithoutCompanion)));
    }

    [Fact]
    public void Without_SkipBigAssets_an_asset_field_is_read_by_its_serializer()
    {
        var with = new WithCompanion();

        Engine.deserializeFields(Map("{\"image\":{\"key\":\"a\"}}"), with);

        Assert.Equal("loaded", with.image);
        Assert.Null(with.image_JsonData);
    }

    [Fact]
    public void A_deferred_read_stays_queued_until_it_gives_a_value()
    {
        var target = new SceneObject("target");
        // No object is registered under this identifier yet, so the first postDeserialize finds
        // nothing and must keep the entry for another attempt.
        string guid = Showlet.Core.Guids.GUIDManager.GenerateUID();
        var holder = new ReferenceHolder();
        Engine.deserializeFields(Map($"{{\"target\":\"{guid}\"}}"), holder);

        Engine.postDeserialize();
        Assert.Null(holder.target);
        Assert.Single(Engine.postDeserializers);

        Assert.True(Showlet.Core.Guids.GUIDManager.Instance.TrySetUID(target, guid));
        // The target now answers to the identifier, so this pass fills the field and removes the
        // entry from the queue.
        Engine.postDeserialize();

        Assert.Same(target, holder.target);
        Assert.Empty(Engine.postDeserializers);
    }

    [Fact]
    public void ObjectToDict_gives_each_walked_field_by_its_key()
    {
        var sample = new Sample { baseValue = 3, groupSceneObjectName = "g" };

        Dictionary<string, object?> map = Engine.ObjectToDict(sample);

        Assert.Equal(3, map["baseValue"]);
        // The map uses the serialized key, which differs from the field's name in code. The
        // private base field hidden is left out.
        Assert.Equal("g", map["groupGameObjectName"]);
        Assert.False(map.ContainsKey("hidden"));
    }

    [Fact]
    public void The_number_written_for_a_float_is_its_rounded_single_value()
    {
        string json = Engine.serialize(0.1234567f)!.ToJsonString();

        // The float is rounded to six places and then widened to double, so the text carries the
        // double's longer digits, not 0.123457.
        Assert.Equal(((double)0.123457f).ToString("R", CultureInfo.InvariantCulture), json);
    }
}
