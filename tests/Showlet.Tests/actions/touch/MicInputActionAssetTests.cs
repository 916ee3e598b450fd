/*
 * Checks which sprite names a microphone action reports and how it counts uses of its animation
 * tables, without playing sound. The constructor puts a small in-memory package into the current
 * episode session, and Read builds an action whose packed controller names a table by index. The
 * tests then ask the action for its names, or load and unload its assets. The package must be in
 * the session before an action resolves its table.
 */
using Showlet.Actions.Presentation.Animation;
using Showlet.Actions.Touch;
using Showlet.Content;
using Showlet.Content.Exported;
using Showlet.Core.Serialization;
using Showlet.Platform.Scene;
using Showlet.Tests.Platform.Scene;
using Showlet.Player.Launch;

namespace Showlet.Tests.Actions.Touch;

public class MicInputActionAssetTests : RuntimeFixture
{
    private readonly ClipPackage package = new();

    public MicInputActionAssetTests()
    {
        package.tables =
        [
            new() { ["idle"] = new AnimationStateDescriptor { frames = ["i0"] } },
            new()
            {
                ["inflate"] = new AnimationStateDescriptor { frames = ["b0", "b1", "b2"] },
                ["pop"] = new AnimationStateDescriptor { frames = ["p0", "b2"] },
            },
        ];
        // The session is reached through a static, so Dispose sets the package back to null before
        // the base tears down.
        EpisodeSession.Current.Package = package;
    }

    public override void Dispose()
    {
        EpisodeSession.Current.Package = null;
        base.Dispose();
    }

    /// <summary>
    /// The animator is added before the packed data is read, so the action has one beside it when
    /// the controller is resolved.
    /// </summary>
    private static MicInputAction Read(Dictionary<string, object?>? controller)
    {
        MicInputAction mic = new SceneObject("balloon").AddComponent<MicInputAction>();
        mic.sceneObject.AddComponent<SpriteAnimator>();
        mic.FromPackedObjectOverwrite(new PackedMicInputAction { progressAnim = "inflate", controller = controller }, new SerializationEngine());
        return mic;
    }

    /// <summary>
    /// Table 1 uses b2 in both inflate and pop, yet the name is expected once. The other rows must
    /// give an empty list, not an exception; index 5 is past the two tables.
    /// </summary>
    public static TheoryData<string, Dictionary<string, object?>?, string[]> Controllers => new()
    {
        { "the table the index names", new() { ["idx"] = 1.0 }, ["b0", "b1", "b2", "p0"] },
        { "no controller", null, [] },
        { "an index that is not a number", new() { ["idx"] = "one" }, [] },
        { "an index outside the tables", new() { ["idx"] = 5.0 }, [] },
    };

    [Theory]
    [MemberData(nameof(Controllers))]
    public void The_sprites_used_are_every_frame_of_the_named_controller(string controller, Dictionary<string, object?>? map, string[] names)
    {
        MicInputAction mic = Read(map);

        // Both sides are sorted, so order does not matter, but a duplicate name would still fail.
        Assert.True(names.Order().SequenceEqual(mic.getSpriteNamesUsed().Order()), controller);
    }

    [Fact]
    public void Loading_counts_a_use_of_every_state_and_unloading_gives_it_back()
    {
        MicInputAction mic = Read(new() { ["idx"] = 1.0 });

        mic.onBigAssetsLoad();
        Assert.Same(package.tables![1], mic.spriteAnimator!.allDescriptors);
        Assert.Equal([1, 1], package.tables[1].Values.Select(d => d.refCount));

        // Unloading must bring both counts from 1 back to 0.
        mic.onBigAssetsUnload();
        Assert.Equal([0, 0], package.tables[1].Values.Select(d => d.refCount));
    }

    private sealed class ClipPackage : JsonExportedShowlet, IAnimationClipTables
    {
        public List<Dictionary<string, AnimationStateDescriptor>>? tables;

        public List<Dictionary<string, AnimationStateDescriptor>>? animationStateDescriptorDicts
        {
            get => tables;
            set => tables = value;
        }

        public IShowletPackage? spritePackage => null;

        public AnimationStateDescriptor? GetClipByIndex(int index) => GetClipDictByIndex(index)?.Values.FirstOrDefault();

        /// <summary>
        /// An index outside the list, or a package without tables, gives null.
        /// </summary>
        public Dictionary<string, AnimationStateDescriptor>? GetClipDictByIndex(int index) =>
            tables is { } t && index >= 0 && index < t.Count ? t[index] : null;
    }
}
