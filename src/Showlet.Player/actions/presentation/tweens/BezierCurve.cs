using System.Numerics;
using Showlet.Interaction.Members;
using Showlet.Platform.Rendering;

namespace Showlet.Actions.Presentation.Tweens;

/// <summary>One cubic Bezier segment of a path.</summary>
public class BezierCurve
{
    [NamedMember]
    public Vector2 startPoint;

    [NamedMember]
    public Vector2 endPoint;

    /// <summary>The control point that belongs to <see cref="startPoint"/>.</summary>
    [NamedMember]
    public Vector2 startControl;

    /// <summary>The control point that belongs to <see cref="endPoint"/>.</summary>
    [NamedMember]
    public Vector2 endControl;

    private static readonly Lazy<BezierCurve> DefaultCurve = new(BuildDefault);

    public BezierCurve()
    {
    }

    public BezierCurve(float startX, float startY, float endX, float endY, float startControlX, float startControlY,
        float endControlX, float endControlY)
    {
        startPoint = new Vector2(startX, startY);
        endPoint = new Vector2(endX, endY);
        startControl = new Vector2(startControlX, startControlY);
        endControl = new Vector2(endControlX, endControlY);
    }

    public BezierCurve(BezierCurve other)
    {
        ArgumentNullException.ThrowIfNull(other);
        startPoint = other.startPoint;
        endPoint = other.endPoint;
        startControl = other.startControl;
        endControl = other.endControl;
    }

    /// <summary>A short curve around the main camera's position when first asked for (the origin without a camera).</summary>
    public static BezierCurve DEFAULT_CURVE => DefaultCurve.Value;

    private static BezierCurve BuildDefault()
    {
        Vector3 c = Camera.main?.transform.position ?? Vector3.Zero;
        return new BezierCurve(c.X, c.Y - 0.2f, c.X + 0.6f, c.Y + 0.4f, c.X - 0.1f, c.Y - 0.3f, c.X + 0.7f, c.Y + 0.5f);
    }
}
