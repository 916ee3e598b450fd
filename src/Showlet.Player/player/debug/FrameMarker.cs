/*
 * Follows one packed frame event through the static PackedSaveState notifications and shows its
 * state as a colour. Initialize subscribes and attaches the mark to the slider, but
 * InitializePosition has to wait until the video length is known. While a live event is held,
 * onLateFrameUpdate switches between Loaded and Active. UnloadShowlet ends the mark's life by
 * removing the listeners and destroying its object.
 */
using System.Numerics;
using Showlet.Content.Exported;
using Showlet.Interaction.FrameEvents;
using Showlet.Platform.Gui;
using Showlet.Platform.Rendering;
using Showlet.Platform.Scene;

namespace Showlet.Player.Debug;

/// <summary>One mark on the debug seek slider at a frame event's start, coloured by how far the event is loaded.</summary>
public sealed class FrameMarker : Component
{
    public enum FrameEventState
    {
        Unloaded = 0,
        Loading = 1,
        Loaded = 2,
        Active = 3,
    }

    public static readonly Color defaultColor = new(0.5f, 0.5f, 0.5f, 1f);
    public static readonly Color loadingColor = new(1f, 0.92f, 0.016f, 1f);
    public static readonly Color loadedColor = new(0f, 0f, 1f, 1f);
    public static readonly Color activeColor = new(0f, 1f, 0f, 1f);

    /// <summary>
    /// Kept in a field so that UnloadShowlet can remove the very delegate that Initialize added; a
    /// new lambda would not match it.
    /// </summary>
    private Action<Content.BaseShowletSource?>? unloadListener;

    public GuiElement? myImage;
    public PackedFrameEvent? myPackedEvent;
    public FrameEvent? mySceneEvent;
    public FrameEventState myState = FrameEventState.Unloaded;

    /// <summary>The marker's share of the slider's length.</summary>
    public float anchorX { get; private set; }

    public void Initialize(PackedFrameEvent packedEvent, GuiSlider slider)
    {
        ArgumentNullException.ThrowIfNull(slider);
        myPackedEvent = packedEvent;
        unloadListener ??= _ => UnloadShowlet();
        ShowletManager.AddUnloadedListener(unloadListener);
        PackedSaveState.AddStartedLoadingListener(OnStartedLoading);
        PackedSaveState.AddFinishedLoadingListener(OnFinishedLoading);
        PackedSaveState.AddUnloadedListener(OnUnloaded);
        sceneObject.SetParent(slider.sceneObject, false);
        myState = FrameEventState.Unloaded;
        // Painted directly because myState is already Unloaded, and SetState would return without
        // painting.
        Paint();
    }

    public void InitializePosition(float inverseMillisecondDuration)
    {
        // The start is in milliseconds, so the caller passes 0.001 divided by the length in
        // seconds. For a 120 s video an event at 30000 ms gives 0.25, and on a slider 0.7 wide the
        // mark lands at -0.35 + 0.175 = -0.175.
        anchorX = (myPackedEvent?.startTime ?? 0) * inverseMillisecondDuration;
        if (sceneObject.parent?.GetComponent<GuiSlider>() is { } slider)
        {
            float width = slider.size.X;
            transform.localPosition = new Vector3((-width / 2f) + (width * anchorX), 0f, 0f);
        }
    }

    public override void onLateFrameUpdate()
    {
        if (mySceneEvent is not null)
        {
            // Activity is polled here each frame, since the load notifications say only whether
            // the event is loaded.
            SetState(mySceneEvent.IsActive ? FrameEventState.Active : FrameEventState.Loaded);
        }
    }

    public void SetState(FrameEventState state)
    {
        // onLateFrameUpdate calls this every frame, so an unchanged state returns before
        // repainting.
        if (state == myState)
        {
            return;
        }

        myState = state;
        Paint();
    }

    /// <summary>The marker's tap: moves the playhead to its event once that is loaded.</summary>
    public void LoadAndGoToMyFrameEvent()
    {
        // Until loading has finished there is no live event to seek to, and the tap does nothing.
        if (mySceneEvent is not null)
        {
            ShowletPlayer.Instance?.SeekTo(mySceneEvent);
        }
    }

    public void UnloadShowlet()
    {
        if (unloadListener is not null)
        {
            ShowletManager.RemoveUnloadedListener(unloadListener);
        }

        // The static listener lists would otherwise keep calling this mark after its object is
        // destroyed.
        PackedSaveState.RemoveStartedLoadingListener(OnStartedLoading);
        PackedSaveState.RemoveFinishedLoadingListener(OnFinishedLoading);
        PackedSaveState.RemoveUnloadedListener(OnUnloaded);
        sceneObject.Destroy();
    }

    public static Color ColorOf(FrameEventState state) => state switch
    {
        FrameEventState.Loading => loadingColor,
        FrameEventState.Loaded => loadedColor,
        FrameEventState.Active => activeColor,
        _ => defaultColor,
    };

    private void OnStartedLoading(PackedFrameEvent e)
    {
        // The notification arrives for other marks' events too, so each handler reacts only to its
        // own packed event, compared by reference.
        if (ReferenceEquals(e, myPackedEvent))
        {
            SetState(FrameEventState.Loading);
        }
    }

    private void OnFinishedLoading(PackedFrameEvent e, FrameEvent? live)
    {
        if (ReferenceEquals(e, myPackedEvent))
        {
            mySceneEvent = live;
            // The state becomes Loaded even if live is null; the mark then stays in that colour,
            // because onLateFrameUpdate has nothing to poll.
            SetState(FrameEventState.Loaded);
        }
    }

    private void OnUnloaded(PackedFrameEvent e)
    {
        if (ReferenceEquals(e, myPackedEvent))
        {
            SetState(FrameEventState.Unloaded);
            // Dropping the live event stops onLateFrameUpdate from setting the mark back to Loaded
            // or Active.
            mySceneEvent = null;
        }
    }

    private void Paint()
    {
        if (myImage is not null)
        {
            myImage.color = ColorOf(myState);
        }
    }
}
