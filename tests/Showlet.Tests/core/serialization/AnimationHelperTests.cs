/*
 * Checks how the serialization engine links a SpriteAnimator to one of the package's animation
 * state tables, and how those tables get into the package. The loaded package is read from the
 * shared EpisodeSession, so tests that need one set it first and Dispose clears it. An action and
 * its animator sit on the same scene object, and the engine finds the animator through the action
 * it is given. The last test covers a separate path, reading fields from a typed record instead of
 * a map.
 */
using Showlet.Actions.Presentation.Animation;
using Showlet.Actions.Touch;
using Showlet.Content;
using Showlet.Core.Serialization;
using Showlet.Interaction.Members;
using Showlet.Platform.Scene;
using Showlet.Player.Launch;

namespace Showlet.Tests.Core.Serialization;

public class AnimationHelperTests : SerializationFixture
{
    private readonly ClipPackage package = new();

    /// <summary>
    /// Table 0 holds idle; table 1 holds run and jump. Jump starts with a use count of -2 to drive
    /// the repair of negative counts.
    /// </summary>
    public AnimationHelperTests()
    {
        package.animationStateDescriptorDicts =
        [
            new() { ["idle"] = new AnimationStateDescriptor() },
            new() { ["run"] = new AnimationStateDescriptor(), ["jump"] = new AnimationStateDescriptor { refCount = -2 } },
        ];
    }

    public override void Dispose()
    {
        EpisodeSession.Current.Package = null;
        base.Dispose();
    }

    /// <summary>
    /// The index is a JSON number cut to an integer: 1.7 picks table 1, where rounding would ask
    /// for a table 2 that doesn't exist. A controller given as text instead of a map leaves the
    /// animator without a descriptor. Otherwise the first state of the table is chosen.
    /// </summary>
    [Theory]
    [InlineData("{\"controller\":{\"idx\":1.7}}", "run")]
    [InlineData("{\"controller\":{\"idx\":0.0}}", "idle")]
    [InlineData("{\"controller\":\"none\"}", null)]
    public void The_raw_map_picks_the_table_by_controller_index(string json, string? first)
    {
        EpisodeSession.Current.Package = package;
        var action = new SceneObject("a").AddComponent<AnimatorAction>();
        SpriteAnimator animator = action.sceneObject.AddComponent<SpriteAnimator>();

        Engine.deserializeSpriteAnimatorForObject(Map(json), action);

        Assert.Same(first is null ? null : package.animationStateDescriptorDicts![first == "run" ? 1 : 0][first], animator.stateDescriptor);
    }

    /// <summary>
    /// Run goes from 0 to 1. Jump is first set from -2 to 0, with a warning naming the old value,
    /// and then counted up to 1. Both are counted although the animator takes one descriptor.
    /// </summary>
    [Fact]
    public void Every_state_of_the_table_counts_one_more_use_and_a_negative_count_restarts_at_0()
    {
        EpisodeSession.Current.Package = package;
        var action = new SceneObject("m").AddComponent<MicInputAction>();
        action.sceneObject.AddComponent<SpriteAnimator>();

        Engine.deserializeSpriteAnimatorForObject(Map("{\"controller\":{\"idx\":1}}"), action);

        Assert.Equal([1, 1], package.animationStateDescriptorDicts![1].Values.Select(d => d.refCount));
        Assert.Contains(Log.OfKind(EngineLogKind.Warning), e => e.Text.EndsWith(" was -2 but should never be below 0.", StringComparison.Ordinal));
    }

    /// <summary>
    /// These malformed maps raise to the caller, unlike the text value "none", which is accepted.
    /// </summary>
    [Theory]
    [InlineData("{}")]
    [InlineData("{\"controller\":{}}")]
    [InlineData("{\"controller\":{\"idx\":\"one\"}}")]
    public void A_missing_key_or_an_index_that_is_not_a_number_fails_the_call(string json)
    {
        EpisodeSession.Current.Package = package;
        var action = new SceneObject("a").AddComponent<AnimatorAction>();
        action.sceneObject.AddComponent<SpriteAnimator>();

        Assert.ThrowsAny<Exception>(() => Engine.deserializeSpriteAnimatorForObject(Map(json), action));
    }

    [Fact]
    public void Without_a_loaded_package_nothing_happens()
    {
        var action = new SceneObject("a").AddComponent<AnimatorAction>();
        SpriteAnimator animator = action.sceneObject.AddComponent<SpriteAnimator>();

        // The same empty map throws when a package is loaded, so the missing package must end the
        // call before the map is examined.
        Engine.deserializeSpriteAnimatorForObject(Map("{}"), action);

        Assert.Null(animator.stateDescriptor);
    }

    [Fact]
    public void Reading_an_animator_action_keeps_its_raw_map()
    {
        var action = new SceneObject("a").AddComponent<AnimatorAction>();
        var map = Map("{\"controller\":{\"idx\":1.0}}");

        Engine.deserializeFields(map, action);

        // The very same dictionary is kept, not a copy, so a later change to the map would show in
        // the action too.
        Assert.Same(map, action.spriteAnimatorRelevantJsonData);
    }

    [Fact]
    public void The_document_tables_become_the_package_tables_and_a_context()
    {
        EpisodeSession.Current.Package = package;
        List<Dictionary<string, AnimationStateDescriptor>> tables = [new()];

        Engine.deserializeContexts(tables);

        // Package and context share one list instance, so a change made through either is seen by
        // both.
        Assert.Same(tables, package.animationStateDescriptorDicts);
        Assert.Same(tables, Engine.getContext(SerializationEngine.ContextAnimatorControllers));
    }

    [Fact]
    public void A_typed_record_is_read_as_the_map_of_its_fields()
    {
        var target = new RecordTarget();

        Engine.deserializeFields(new RecordSource { startTime = 40, label = "x" }, target);

        Assert.Equal(40, target.startTime);
        Assert.Equal("x", target.label);
    }

    private sealed class ClipPackage : JsonExportedShowlet, IAnimationClipTables
    {
        public List<Dictionary<string, AnimationStateDescriptor>>? animationStateDescriptorDicts { get; set; }

        public IShowletPackage? spritePackage => null;

        public AnimationStateDescriptor? GetClipByIndex(int index) => GetClipDictByIndex(index)?.Values.FirstOrDefault();

        /// <summary>
        /// An absent list or an index outside it gives null instead of throwing, and GetClipByIndex
        /// passes that null on.
        /// </summary>
        public Dictionary<string, AnimationStateDescriptor>? GetClipDictByIndex(int index) =>
            animationStateDescriptorDicts is { } t && index >= 0 && index < t.Count ? t[index] : null;
    }
}

/// <summary>
/// Its member names must match those of RecordTarget, since values are carried over by name.
/// </summary>
public class RecordSource : IFieldRecord
{
    [NamedMember]
    public int startTime;

    [NamedMember]
    public string? label;
}

public class RecordTarget
{
    [NamedMember]
    public int startTime;

    [NamedMember]
    public string? label;
}
