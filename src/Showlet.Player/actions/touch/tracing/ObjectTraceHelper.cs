using System.Numerics;

namespace Showlet.Actions.Touch.Tracing;

/// <summary>The two hit tests of tracing: on a stroke end, and near the segment being traced.</summary>
public static class ObjectTraceHelper
{
    public static bool isClickedOnNode(Vector3 nodeWorldPos, Vector3 mouseWorldPos, float radiusSqr) =>
        VectorUtils.getDistanceSqr(nodeWorldPos, mouseWorldPos) <= radiusSqr;

    public static bool touchPointIsInsidePath(Vector3 mouseDir, Vector3 pathNormal, float radiusSqr) =>
        VectorUtils.getDistSqrFromMouseToPath(mouseDir, pathNormal) <= radiusSqr;
}
