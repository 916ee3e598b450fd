using System.Numerics;
using Showlet.Platform.Rendering;

namespace Showlet.Actions.Touch.Tracing;

/// <summary>The flat (x and y only) distance and direction tests of tracing, and the tolerances they share.</summary>
public static class VectorUtils
{
    /// <summary>Two positions closer than this (squared, three coordinates) are the same position.</summary>
    public const float SamePositionSqr = 1e-10f;

    /// <summary>Vectors this short or shorter have no direction.</summary>
    public const float NormalizeEpsilon = 1e-5f;

    public static float getDistanceSqr(Vector3 a, Vector3 b)
    {
        float dx = a.X - b.X;
        float dy = a.Y - b.Y;
        return (dx * dx) + (dy * dy);
    }

    public static bool isOverlapped(Vector3 a, Vector3 b, float radiusSumSqr) => getDistanceSqr(a, b) <= radiusSumSqr;

    public static bool sameDirection(Vector3 a, Vector3 b) => (a.X * b.X) + (a.Y * b.Y) > 0f;

    /// <summary>Squared flat distance of the point from the line through the origin along the unit vector.</summary>
    public static float getDistSqrFromMouseToPath(Vector3 mouseDir, Vector3 pathNormal)
    {
        float along = (mouseDir.X * pathNormal.X) + (mouseDir.Y * pathNormal.Y);
        float x = mouseDir.X - (along * pathNormal.X);
        float y = mouseDir.Y - (along * pathNormal.Y);
        return (x * x) + (y * y);
    }

    /// <summary>World distance between the points under two neighbouring screen pixels of the main camera.</summary>
    public static float unitsPerPixel
    {
        get
        {
            if (Camera.main is not { } cam)
            {
                return 0f;
            }

            return Vector3.Distance(cam.ScreenToWorldPoint(Vector3.Zero), cam.ScreenToWorldPoint(Vector3.UnitX));
        }
    }

    /// <summary>Screen distance between the images of two world points one unit apart.</summary>
    public static float pixelsPerUnit
    {
        get
        {
            if (Camera.main is not { } cam)
            {
                return 0f;
            }

            return Vector3.Distance(cam.WorldToScreenPoint(Vector3.Zero), cam.WorldToScreenPoint(Vector3.UnitX));
        }
    }

    internal static bool Same(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) < SamePositionSqr;

    internal static Vector3 Normalized(Vector3 v)
    {
        float length = v.Length();
        return length <= NormalizeEpsilon ? Vector3.Zero : v / length;
    }
}
