/*
 * Records an object's local position, scale and rotation, plus its colour if it has a
 * SpriteRenderer, as diffs in an ObjectState. Both entry points go through Record, which calls
 * initializeProperty for each property: initialize fills a new state and may reuse older values,
 * while initializeExisting adds to the caller's state and reads the object afresh.
 */
using Showlet.Interaction.State;
using Showlet.Platform.Rendering;
using Showlet.Platform.Scene;

namespace Showlet.Interaction.Properties;

/// <summary>The transform and colour properties recorded as an object's starting values.</summary>
public static class CommonProperties
{
    public const string LOCALPOSITION = "localPosition";
    public const string POSITION = "position";
    public const string LOCALSCALE = "localScale";
    public const string SCALE = "lossyScale";
    public const string LOCALROTATION = "localRotation";
    public const string ROTATION = "rotation";
    public const string SPRITERENDERERCOLOR = "color";

    public static readonly Type TRANSFORMTYPE = typeof(Transform);

    /// <summary>A free-standing layer of the object's common properties; values recorded in <paramref name="old"/> win.</summary>
    public static ObjectState initialize(SceneObject sceneObject, ObjectState? old)
    {
        var state = new ObjectState(ObjectStates.INITIAL_STATE_HANDLE);
        Record(sceneObject, state, old);
        return state;
    }

    /// <summary>
    /// With no old state to consult, each value comes from the object as it is now.
    /// </summary>
    public static void initializeExisting(SceneObject sceneObject, ObjectState state) => Record(sceneObject, state, null);

    internal static void initializeProperty(SceneObject sceneObject, ObjectState state, ObjectState? old,
        Type componentType, string path)
    {
        // The diff is built before its value is known because its key is what finds the same
        // property in the old state.
        var diff = new ObjectDiff(componentType, path);
        if (old is not null && old.modifications.TryGetValue(diff.key, out ObjectDiff? recorded))
        {
            // The recorded value replaces a fresh read, so an object that has since moved still
            // keeps its earlier starting position.
            diff.val = recorded.val;
        }
        else
        {
            try
            {
                diff.update(sceneObject);
            }
            catch (Exception e)
            {
                // A property that cannot be read is logged and left out of the state, and the
                // remaining ones are still recorded.
                EngineLog.Exception(e);
                return;
            }
        }

        state.addDiff(diff);
    }

    private static void Record(SceneObject sceneObject, ObjectState state, ObjectState? old)
    {
        initializeProperty(sceneObject, state, old, TRANSFORMTYPE, LOCALPOSITION);
        initializeProperty(sceneObject, state, old, TRANSFORMTYPE, LOCALSCALE);
        initializeProperty(sceneObject, state, old, TRANSFORMTYPE, LOCALROTATION);
        // Without a sprite renderer there is no colour to read, so the state then holds the
        // transform properties only.
        if (sceneObject.GetComponent<SpriteRenderer>() is not null)
        {
            initializeProperty(sceneObject, state, old, typeof(SpriteRenderer), SPRITERENDERERCOLOR);
        }
    }
}
