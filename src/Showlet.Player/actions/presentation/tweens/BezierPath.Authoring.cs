/*
 * Edits the path's curve list in place by appending points, merging or dropping curves and
 * shifting the whole path. Neighbouring curves store their joint twice, as one's endPoint and the
 * next one's startPoint, and both copies must stay equal. With alignedControlMode on, adding or
 * merging curves ends in an Align method, which wraps round the list for a closed path and stops
 * at the ends of an open one.
 */
using System.Numerics;

namespace Showlet.Actions.Presentation.Tweens;

/// <summary>The editing operations of the authoring tool; nothing in the player calls them.</summary>
public partial class BezierPath
{
    public void AddPointToEnd(Vector2 position)
    {
        BezierCurve last = Last;
        float d = Vector2.Distance(last.endPoint, position);
        Vector2 u = Unit(last.endPoint - last.endControl);
        // Continues the last curve's direction for half the distance to the new point. From an end
        // at (0,0) with end control (-1,0), a new point at (4,0) gives start control (2,0) and end
        // control (3,0).
        Vector2 startControl = last.endPoint + (u * d * 0.5f);
        curves.Add(new BezierCurve
        {
            startPoint = last.endPoint,
            endPoint = position,
            startControl = startControl,
            endControl = (position + startControl) * 0.5f,
        });
        if (alignedControlMode)
        {
            // Index of the curve before the new one; aligning replaces the start control chosen
            // above, (1,0) in that example.
            int before = curves.Count - 2;
            AlignStartControlFromEndControl(before, curves[before].endControl);
        }
    }

    /// <summary>Sets the start control of the curve after curve i to c mirrored through their joint.</summary>
    public void AlignStartControlFromEndControl(int index, Vector2 endControl)
    {
        int next = index + 1;
        if (next >= curves.Count)
        {
            if (!isClosed)
            {
                return;
            }

            next = 0;
        }

        Vector2 joint = curves[index].endPoint;
        curves[next].startControl = joint + (Unit(joint - endControl) * Vector2.Distance(endControl, joint));
    }

    /// <summary>Sets the end control of the curve before curve i to c mirrored through their joint.</summary>
    public void AlignEndControlFromStartControl(int index, Vector2 startControl)
    {
        int previous = index - 1;
        if (previous < 0)
        {
            if (!isClosed)
            {
                return;
            }

            previous = curves.Count - 1;
        }

        Vector2 joint = curves[index].startPoint;
        curves[previous].endControl = joint + (Unit(joint - startControl) * Vector2.Distance(startControl, joint));
    }

    /// <summary>Merges curve i with the curve after it.</summary>
    public void RemoveSegment(int index)
    {
        BezierCurve curve = curves[index];
        BezierCurve next = curves[index + 1];
        // Must run before endPoint is overwritten, or the shift would be zero and the control
        // would stay behind.
        curve.endControl += next.endPoint - curve.endPoint;
        curve.endPoint = next.endPoint;
        curves.RemoveAt(index + 1);
        if (alignedControlMode)
        {
            AlignStartControlFromEndControl(index, curve.endControl);
        }
    }

    public void RemoveFirstSegment()
    {
        curves.RemoveAt(0);
        if (!isClosed || curves.Count == 0)
        {
            return;
        }

        // Joins the closing curve to the new first start, since its old target went with the
        // removed curve.
        Last.endPoint = First.startPoint;
        if (alignedControlMode)
        {
            AlignEndControlFromStartControl(0, First.startControl);
            AlignStartControlFromEndControl(0, First.endControl);
        }
    }

    public void RemoveLastSegment() => curves.RemoveAt(curves.Count - 1);

    public void MoveAllNodes(Vector2 movement)
    {
        foreach (BezierCurve c in curves)
        {
            c.startPoint += movement;
            c.endPoint += movement;
            c.startControl += movement;
            c.endControl += movement;
        }
    }

    public static bool IsPointInClick(Vector2 mousePos, Vector2 pointPos, float radius) => Vector2.Distance(mousePos, pointPos) <= radius;

    /// <summary>
    /// Normalizing a zero vector would give NaN; zero instead puts the mirrored control on the
    /// joint.
    /// </summary>
    private static Vector2 Unit(Vector2 v) => v.LengthSquared() > 0f ? Vector2.Normalize(v) : Vector2.Zero;
}
