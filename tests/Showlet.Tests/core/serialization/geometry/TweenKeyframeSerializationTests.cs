/*
 * Checks the reading and writing of tween keyframes, above all the translation of ease codes for
 * legacy players. On reading, the version of the session's active source decides whether codes are
 * translated; on writing, the minimum player version from the content's text resources does. Both
 * are shared state, so a test sets them before it calls the serializer. The remaining tests cover
 * which keys are required, which value kinds are accepted, and which parts of a keyframe are
 * dropped when it is written.
 */
using Showlet.Content.Loading;
using Showlet.Content.Version;
using Showlet.Actions.Presentation.Tweens;
using Showlet.Content;
using Showlet.Core.Serialization.Geometry;
using Showlet.Core.Serialization.Tree;
using Showlet.Player;
using Showlet.Tests.Core.Serialization.Assets;
using Showlet.Player.Launch;

namespace Showlet.Tests.Core.Serialization.Geometry;

public class TweenKeyframeSerializationTests : ContentFixture
{
    /// <summary>
    /// Holds the common keys but leaves out time and easeType, so each test adds its own or omits
    /// one to provoke a failure.
    /// </summary>
    private const string Base = """
        "activateOnTrigger":null,"cancelOnTrigger":null,"onFinishTrigger":null,"relativeTween":false,"tweenType":0.0,"target":{"x":1.0,"y":2.0,"z":0.0,"w":1.0}
        """;

    private static TweenAction.TweenKeyframe Read(string json) =>
        (TweenAction.TweenKeyframe)TweenKeyframeSerialization.serializer.deserialize(new Showlet.Core.Serialization.SerializationEngine(),
            Parse(json), typeof(TweenAction.TweenKeyframe))!;

    [Theory]
    [InlineData(21.0, 1)]
    [InlineData(32.0, 34)]
    [InlineData(0.0, 3)]
    public void Content_for_legacy_players_has_its_ease_codes_translated(double stored, int current)
    {
        // Version 1.0 makes the reader treat the stored code as legacy: 21 becomes 1, 32 becomes
        // 34 and 0 becomes 3. It must be set before Read.
        EpisodeSession.Current.ActiveSource = new VersionedSource("1.0");

        Assert.Equal(current, Read("{" + Base + $",\"time\":1.0,\"easeType\":{stored:0.0}" + "}").easeType);
    }

    [Fact]
    public void A_legacy_code_beyond_the_legacy_numbering_fails()
    {
        EpisodeSession.Current.ActiveSource = new VersionedSource("1.0");

        // Legacy codes run from 0 to 32, so 33 is the first one past the end. ThrowsAny also
        // accepts exceptions derived from ArgumentException.
        Assert.ThrowsAny<ArgumentException>(() => Read("{" + Base + ",\"time\":1.0,\"easeType\":33.0}"));
    }

    [Fact]
    public void Current_content_keeps_its_ease_codes()
    {
        EpisodeSession.Current.ActiveSource = new VersionedSource("2.3");

        // The same 33 that fails as a legacy code is kept as it is here, which shows that no
        // translation took place.
        Assert.Equal(33, Read("{" + Base + ",\"time\":1.0,\"easeType\":33.0}").easeType);
    }

    [Fact]
    public void A_keyframe_without_time_fails_while_one_without_name_or_pixel_flag_reads()
    {
        Assert.Throws<KeyNotFoundException>(() => Read("{" + Base + ",\"easeType\":1.0}"));

        TweenAction.TweenKeyframe read = Read("{" + Base + ",\"easeType\":1.0,\"time\":2.5}");
        Assert.Equal(2.5f, read.time);
        Assert.Equal(string.Empty, read.name);
        Assert.False(read.isUsingPixelCoord);
        Assert.Equal(new System.Numerics.Vector4(1, 2, 0, 1), read.target);
    }

    /// <summary>
    /// Values aren't converted: a number given as text and a flag given as a number both fail the
    /// cast. Each case spoils one of the two keys and keeps the other valid.
    /// </summary>
    [Theory]
    [InlineData("\"time\":\"1\"", "\"relativeTween\":false")]
    [InlineData("\"time\":1.0", "\"relativeTween\":1.0")]
    public void A_value_of_the_wrong_kind_fails(string time, string relativeTween)
    {
        string json = "{\"activateOnTrigger\":null,\"cancelOnTrigger\":null,\"onFinishTrigger\":null,\"easeType\":1.0,\"tweenType\":0.0,"
            + "\"target\":{\"x\":0.0,\"y\":0.0,\"z\":0.0,\"w\":0.0}," + time + "," + relativeTween + "}";

        Assert.Throws<InvalidCastException>(() => Read(json));
    }

    [Fact]
    public void The_custom_curve_ease_needs_a_curve_and_a_null_curve_reads_as_an_empty_one()
    {
        // Ease 38 is the case that makes animationCurve a required key; the earlier tests read
        // other codes without it. A curve object whose inner curve is null is accepted and gives a
        // curve without keys.
        Assert.Throws<KeyNotFoundException>(() => Read("{" + Base + ",\"time\":1.0,\"easeType\":38.0}"));

        TweenAction.TweenKeyframe read = Read("{" + Base + ",\"time\":1.0,\"easeType\":38.0,\"animationCurve\":{\"curve\":null}}");
        Assert.NotNull(read.animationCurve);
        Assert.Empty(read.animationCurve.Keys);
    }

    [Fact]
    public void Writing_drops_the_path_and_curve_a_keyframe_does_not_use_from_the_live_keyframe()
    {
        var keyframe = new TweenAction.TweenKeyframe
        {
            name = "hop",
            easeType = 2,
            tweenType = TweenAction.TweenType.Scale,
            bezierPath = new BezierPath(),
            animationCurve = new AnimationCurve(),
            time = 0.5f,
        };

        var node = (JsonTreeObject)TweenKeyframeSerialization.serializer.serialize(Engine, keyframe)!;

        // Writing changes the keyframe it is given. A Scale tween uses no path and ease 2 uses no
        // curve, so both fields are set to null on the live object, yet their keys stay in the
        // output.
        Assert.Null(keyframe.bezierPath);
        Assert.Null(keyframe.animationCurve);
        Assert.Equal(
            ["___QUALIFIEDTYPE", "___TYPE", "name", "activateOnTrigger", "cancelOnTrigger", "onFinishTrigger", "relativeTween",
                "easeType", "animationCurve", "bezierPath", "orientAlongPath", "time", "tweenType", "target", "isUsingPixelCoord"],
            node.Keys);
        Assert.Equal("""{"x":0,"y":0,"z":0,"w":0}""", node["target"]!.ToJsonString());
    }

    [Fact]
    public void A_player_for_legacy_players_writes_legacy_codes_and_refuses_codes_without_one()
    {
        // Each text resource now answers with a minimum player version of 1.0, so the writer takes
        // the legacy route. Current code 1 is then written as 21, and 33, which has no legacy
        // code, is refused.
        ContentServices.Use(ContentServices.Current with { TextResources = _ => System.Text.Encoding.UTF8.GetBytes("""{"minimumPlayerVersion":"1.0"}""") });
        var linear = new TweenAction.TweenKeyframe { easeType = 1 };
        var shake = new TweenAction.TweenKeyframe { easeType = 33 };

        Assert.Equal("21", ((JsonTreeObject)TweenKeyframeSerialization.serializer.serialize(Engine, linear)!)["easeType"]!.ToJsonString());
        Assert.Throws<InvalidOperationException>(() => TweenKeyframeSerialization.serializer.serialize(Engine, shake));
    }

    [Fact]
    public void A_written_keyframe_with_its_curve_and_path_reads_back()
    {
        var curve = new AnimationCurve();
        // The later key is added first, so the times 0 and 1 checked below show that the curve is
        // ordered by time. That puts the weighted key at index 1.
        curve.AddKey(new CurveKeyframe { time = 1f, value = 2f, weightedMode = 3 });
        curve.AddKey(new CurveKeyframe { time = 0f, value = 1f });
        var path = new BezierPath { isClosed = true };
        path.curves.Add(new BezierCurve { endPoint = new System.Numerics.Vector2(3, 4) });
        var keyframe = new TweenAction.TweenKeyframe
        {
            easeType = TweenAction.TweenKeyframe.CustomCurveEase,
            tweenType = TweenAction.TweenType.Path,
            animationCurve = curve,
            bezierPath = path,
            orientAlongPath = true,
            time = 1.25f,
        };

        string json = TweenKeyframeSerialization.serializer.serialize(Engine, keyframe)!.ToJsonString();
        TweenAction.TweenKeyframe read = Read(json);

        Assert.Equal([0f, 1f], read.animationCurve!.Keys.Select(k => k.time));
        Assert.Equal(3, read.animationCurve.Keys[1].weightedMode);
        Assert.True(read.bezierPath!.isClosed);
        Assert.Equal(new System.Numerics.Vector2(3, 4), read.bezierPath.curves.Single().endPoint);
        Assert.True(read.orientAlongPath);
        // The guid isn't among the written keys, so a keyframe that is read gets one of its own
        // and can't be matched to its source by it.
        Assert.NotEqual(keyframe.guid, read.guid);
    }
}
