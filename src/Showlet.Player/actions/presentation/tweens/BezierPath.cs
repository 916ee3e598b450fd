using System.Numerics;
using Showlet.Interaction.Members;
using Showlet.Platform.Rendering;

namespace Showlet.Actions.Presentation.Tweens;

/// <summary>
/// A path of Bezier curves that a path tween follows; each curve starts where the one before it ends. A
/// closed path ends with a curve back to the first curve's start. The editing fields serve the authoring
/// tool; the player only asks a path for its ends and for its tween path array.
/// </summary>
public partial class BezierPath
{
    public const float POINT_SIZE = 0.1f;
    public const float CONTROL_SIZE = 0.07f;
    public const float PATH_DRAW_SIZE = 2.0f;

    public static readonly Color POINT_COLOR = new(0.95f, 0.25f, 0.25f, 0.85f);
    public static readonly Color CONTROL_COLOR = new(0.35f, 0.6f, 1f, 0.85f);

    [NamedMember]
    public List<BezierCurve> curves = new();

    [NamedMember]
    public bool isClosed;

    /// <summary>The authoring operations keep the two controls at a joint mirror images through it.</summary>
    [NamedMember]
    public bool alignedControlMode;

    [NamedMember]
    public bool isAddingNodes;

    [NamedMember]
    public bool isRemovingNodes;

    [NamedMember]
    public bool isMovingPath;

    [NamedMember]
    public bool shiftDown;

    [NamedMember]
    public bool controlDown;

    [NamedMember]
    public bool commandDown;

    [NamedMember]
    public int mouseOverHandleIndex = -1;

    [NamedMember]
    public int mouseOverHandleIndexOnTouchDown = -1;

    [NamedMember]
    public Vector2 lastPos;

    /// <summary>The last tween path array; a cache of this run, never read from or written to documents.</summary>
    public Vector3[]? cachedTweenPathArray;

    /// <summary>The object position the cached array was built for.</summary>
    public Vector2 cachedObjectPos;

    public BezierPath()
    {
    }

    /// <summary>The closed flag and copies of the curves; the editing state starts afresh.</summary>
    public BezierPath(BezierPath other)
    {
        ArgumentNullException.ThrowIfNull(other);
        isClosed = other.isClosed;
        curves = other.curves.Select(c => new BezierCurve(c)).ToList();
    }

    public bool IsClosed
    {
        get => isClosed;
        set
        {
            if (value == isClosed)
            {
                return;
            }

            isClosed = value;
            UpdateClosedState();
        }
    }

    public bool IsAddingNodes
    {
        get => isAddingNodes;
        set => SetMode(ref isAddingNodes, value);
    }

    public bool IsRemovingNodes
    {
        get => isRemovingNodes;
        set => SetMode(ref isRemovingNodes, value);
    }

    public bool IsMovingPath
    {
        get => isMovingPath;
        set => SetMode(ref isMovingPath, value);
    }

    /// <summary>The first curve's start with z 0.</summary>
    public Vector3 StartingPosition() => new(First.startPoint, 0f);

    /// <summary>The last curve's end with z 0.</summary>
    public Vector3 EndingPosition() => new(Last.endPoint, 0f);

    /// <summary>
    /// Four points per curve (start, end control, start control, end), shifted so that the path starts at
    /// the object when relative. The array is kept and served again: always when absolute, and when
    /// relative for the same object position; it is never rebuilt for edits made after it was built.
    /// </summary>
    public Vector3[] ToTweenPathArray(bool relative, Vector2 objectPos)
    {
        if (cachedTweenPathArray is not null && (!relative || Vector2.DistanceSquared(objectPos, cachedObjectPos) < 1e-10f))
        {
            return cachedTweenPathArray;
        }

        Vector3 shift = relative ? new Vector3(objectPos, 0f) - StartingPosition() : Vector3.Zero;
        shift.Z = 0f;
        var array = new Vector3[curves.Count * 4];
        for (int i = 0; i < curves.Count; i++)
        {
            BezierCurve c = curves[i];
            array[i * 4] = new Vector3(c.startPoint, 0f) + shift;
            array[(i * 4) + 1] = new Vector3(c.endControl, 0f) + shift;
            array[(i * 4) + 2] = new Vector3(c.startControl, 0f) + shift;
            array[(i * 4) + 3] = new Vector3(c.endPoint, 0f) + shift;
        }

        cachedObjectPos = objectPos;
        cachedTweenPathArray = array;
        return array;
    }

    /// <summary>Opening removes the closing curve; closing appends one whose controls continue the joints smoothly.</summary>
    public void UpdateClosedState()
    {
        if (!isClosed)
        {
            if (curves.Count > 0)
            {
                curves.RemoveAt(curves.Count - 1);
            }

            return;
        }

        BezierCurve first = First;
        BezierCurve last = Last;
        curves.Add(new BezierCurve
        {
            startPoint = last.endPoint,
            endPoint = first.startPoint,
            startControl = Mirror(last.endControl, last.endPoint),
            endControl = Mirror(first.startControl, first.startPoint),
        });
    }

    private BezierCurve First => curves.Count > 0 ? curves[0] : throw EmptyPath();

    private BezierCurve Last => curves.Count > 0 ? curves[^1] : throw EmptyPath();

    private static InvalidOperationException EmptyPath() => new("The Bezier path has no curves.");

    /// <summary>The point mirrored through the joint.</summary>
    private static Vector2 Mirror(Vector2 point, Vector2 joint) => joint + (joint - point);

    private void SetMode(ref bool mode, bool value)
    {
        if (value)
        {
            isAddingNodes = false;
            isRemovingNodes = false;
            isMovingPath = false;
        }

        mode = value;
    }
}
