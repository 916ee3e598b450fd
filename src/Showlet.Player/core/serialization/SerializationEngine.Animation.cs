using Showlet.Actions.Presentation.Animation;
using Showlet.Actions.Touch;
using Showlet.Content;

namespace Showlet.Core.Serialization;

public sealed partial class SerializationEngine
{
    public const string ContextAnimatorControllers = "AnimatorControllers";

    /// <summary>The loaded package's animation tables, when a package is loaded and keeps them.</summary>
    internal static IAnimationClipTables? LoadedClipTables => JsonExportedShowlet.current as IAnimationClipTables;

    /// <summary>
    /// Takes the document's animation-state tables: they become the loaded package's tables, and the
    /// engine keeps them under "AnimatorControllers".
    /// </summary>
    public void deserializeContexts(List<Dictionary<string, AnimationStateDescriptor>>? animatorControllers)
    {
        if (animatorControllers is null)
        {
            return;
        }

        // Actions name a table by its index, so an empty table keeps its place; an empty state is dropped.
        for (int i = 0; i < animatorControllers.Count; i++)
        {
            Dictionary<string, AnimationStateDescriptor>? table = animatorControllers[i] ??= new(StringComparer.Ordinal);
            int dropped = 0;
            foreach (string name in table.Where(e => e.Value is null).Select(e => e.Key).ToList())
            {
                table.Remove(name);
                dropped++;
            }

            if (dropped > 0)
            {
                Showlet.Core.Logging.UserErrorReporter.Report(string.Format(System.Globalization.CultureInfo.InvariantCulture,
                    RecordEntries.NullEntriesMessage, "Animator controller", i, dropped, "animation states"));
            }
        }

        if (LoadedClipTables is { } tables)
        {
            tables.animationStateDescriptorDicts = animatorControllers;
        }

        setContext(ContextAnimatorControllers, animatorControllers);
    }

    /// <summary>
    /// Gives an animator or microphone action's sprite animator its animation states from the package
    /// table its raw map names ("controller"."idx"), and loads their sprites. Fails when either key is
    /// missing or the index is not a number. Answers the table whose states were counted one use more,
    /// or null when none was: the action gives back exactly that use when it unloads.
    /// </summary>
    public IDictionary<string, AnimationStateDescriptor>? deserializeSpriteAnimatorForObject(IDictionary<string, object?>? map, object? action)
    {
        SpriteAnimator? animator = action switch
        {
            AnimatorAction a => a.animator,
            MicInputAction m => m.spriteAnimator,
            _ => null,
        };
        if (action is not (AnimatorAction or MicInputAction) || LoadedClipTables is not { } tables || animator is null || map is null)
        {
            return null;
        }

        if (map["controller"] is not IDictionary<string, object?> controller)
        {
            return null;
        }

        int idx = controller["idx"] switch
        {
            int i => i,
            double d => checked((int)Math.Truncate(d)),
            var other => throw new InvalidCastException($"The animator controller index is a {other?.GetType().Name ?? "null"}, not a number."),
        };
        animator.stateDescriptor = tables.GetClipByIndex(idx);
        animator.allDescriptors = tables.GetClipDictByIndex(idx);
        if (animator.allDescriptors is null)
        {
            return null;
        }

        foreach (AnimationStateDescriptor descriptor in animator.allDescriptors.Values)
        {
            descriptor.LoadSprites(tables.spritePackage, null);
        }

        return animator.allDescriptors;
    }
}
