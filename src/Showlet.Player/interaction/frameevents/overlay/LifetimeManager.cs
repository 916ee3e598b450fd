using System.Collections;
using Showlet.Platform.Rendering;
using Showlet.Platform.Scene;

namespace Showlet.Interaction.FrameEvents.Overlay;

/// <summary>
/// Marks, in a list of scene objects, the objects of active frame events and, for a selected object,
/// the objects of its frame event that take triggers from it ("IN") or give triggers to it ("OUT").
/// The player keeps only the set of active objects; the list that draws rows and picks the selection
/// belongs to an authoring tool, which asks <see cref="HierarchyItemCB"/> what to draw for each row.
/// </summary>
public partial class LifetimeManager : Component, IActiveFrameEventOverlay
{
    public static readonly Color ActiveColour = new(0f, 1f, 0f, 0.1f);
    public static readonly Color InputColour = new(0f, 0f, 1f, 0.8f);
    public static readonly Color OutputColour = new(1f, 0f, 0f, 0.8f);
    public static readonly Color DirtyColour = new(1f, 0f, 0f, 0.3f);

    public readonly HashSet<int> activeInstanceIds = new();

    public Texture2D? activeTexture;
    public Texture2D? inputTexture;
    public Texture2D? outputTexture;
    public Texture2D? dirtyTexture;

    /// <summary>The selected object, set by the authoring tool.</summary>
    public SceneObject? last_active;

    public HashSet<int> broadcastedTrigs = new();
    public HashSet<int> receivedTrigs = new();

    public bool scheduledRepaint;

    /// <summary>The overlay last created; none while the scene has none.</summary>
    public static LifetimeManager? Instance { get; private set; }

    public HashSet<int> InputInstanceIds { get; set; } = new();

    public HashSet<int> OutputInstanceIds { get; set; } = new();

    public HashSet<int> DirtyInstanceIds { get; set; } = new();

    public override void onCreated()
    {
        Instance = this;
        FrameEvent.overlay = this;
    }

    public override void onSceneDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }

        if (FrameEvent.overlay == this)
        {
            FrameEvent.overlay = null;
        }
    }

    public void addActive(FrameEvent frameEvent) => addActive(frameEvent.sceneObject.GetInstanceID());

    public void removeActive(FrameEvent frameEvent) => removeActive(frameEvent.sceneObject.GetInstanceID());

    public void addActive(int id)
    {
        activeInstanceIds.Add(id);
        repaint();
    }

    public void removeActive(int id)
    {
        activeInstanceIds.Remove(id);
        repaint();
    }

    public void addDirty(int id)
    {
        DirtyInstanceIds.Add(id);
        repaint();
    }

    public void removeDirty(int id)
    {
        DirtyInstanceIds.Remove(id);
        repaint();
    }

    /// <summary>Asks for one repaint at the end of this frame, however many requests the frame makes.</summary>
    public void repaint()
    {
        if (scheduledRepaint)
        {
            return;
        }

        scheduledRepaint = true;
        StartFrameTask(RepaintAtEndOfFrame());
    }

    private IEnumerator RepaintAtEndOfFrame()
    {
        yield return new WaitForEndOfFrame();
        scheduledRepaint = false;
        yield return null;
    }
}
