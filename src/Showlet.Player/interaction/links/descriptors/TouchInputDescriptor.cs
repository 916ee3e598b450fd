using System.Numerics;
using Showlet.Core.Serialization.Fields;
using Showlet.Interaction.Members;
using Showlet.Platform.Input;
using Showlet.Platform.Rendering;
using Showlet.Platform.Scene;
using PlatformInput = Showlet.Platform.Input.Input;

namespace Showlet.Interaction.Links.Descriptors;

/// <summary>
/// The world position of the screen's first touch, an input only. The first five touches are copied at
/// most once per frame, however many times the descriptor is asked; relative reads restart from the
/// touch's position in the frame it comes down.
/// </summary>
public sealed class TouchInputDescriptor : LinkDescriptor, ILinkInput<Vector3>
{
    public const int NUM_POINTERS = 5;

    public const string NoTouchMessage = "No touch to read.";

    /// <summary>Authoring choice (1 to 5); not read while playing.</summary>
    [NamedMember]
    public int pointerNum = 1;

    [NamedMember]
    [JSONNoSerialize]
    public MyTouch?[] touches = new MyTouch?[NUM_POINTERS];

    /// <summary>Whether a moving touch counts.</summary>
    [NamedMember]
    public bool touchMove = true;

    [NamedMember]
    public Vector3 prevInput;

    [NamedMember]
    public int lastFrameUpdated = -1;

    public readonly record struct MyTouch(int fingerId, TouchPhase phase, Vector2 position);

    public override LinkDescriptorType whichType() => LinkDescriptorType.TouchPosition;

    public override ILinkInput getLinkInput() => this;

    public override LinkDescriptor Copy()
    {
        var copy = (TouchInputDescriptor)base.Copy();
        copy.touches = (MyTouch?[])touches.Clone();
        return copy;
    }

    public void UpdateTouches()
    {
        int frame = SceneRuntime.Current.clock.frameCount;
        if (lastFrameUpdated == frame)
        {
            return;
        }

        lastFrameUpdated = frame;
        int count = PlatformInput.touchCount;
        for (int i = 0; i < NUM_POINTERS; i++)
        {
            if (i < count)
            {
                Touch t = PlatformInput.GetTouch(i);
                touches[i] = new MyTouch(t.fingerId, t.phase, t.position);
            }
            else
            {
                touches[i] = null;
            }
        }
    }

    public MyTouch? GetTouch()
    {
        foreach (MyTouch? slot in touches)
        {
            if (slot is { } t && (touchMove || t.phase != TouchPhase.Moved))
            {
                return t;
            }
        }

        return null;
    }

    public Type getLinkType() => typeof(Vector3);

    public bool isInputAvailable()
    {
        UpdateTouches();
        return GetTouch() is not null;
    }

    public bool supportsRelativeInput() => true;

    Vector3 ILinkInput<Vector3>.pullInput()
    {
        UpdateTouches();
        Vector3 w = ToWorld(Chosen().position);
        return new Vector3(w.X, w.Y, 0f);
    }

    Vector3 ILinkInput<Vector3>.pullRelativeInput()
    {
        UpdateTouches();
        MyTouch touch = Chosen();
        Vector3 w = ToWorld(touch.position);
        if (touch.phase == TouchPhase.Began)
        {
            prevInput = w;
        }

        Vector3 delta = w - prevInput;
        prevInput = w;
        return delta;
    }

    public DynamicValue pullInput() => DynamicValue.FromVector3(((ILinkInput<Vector3>)this).pullInput());

    public DynamicValue pullRelativeInput() => DynamicValue.FromVector3(((ILinkInput<Vector3>)this).pullRelativeInput());

    public void clear()
    {
    }

    private MyTouch Chosen() => GetTouch() ?? throw new InvalidOperationException(NoTouchMessage);

    // Without a camera there is no mapping to the world; screen pixels are taken as world units.
    private static Vector3 ToWorld(Vector2 screen) =>
        Camera.main is { } camera ? camera.ScreenToWorldPoint(new Vector3(screen, 0f)) : new Vector3(screen, 0f);
}
