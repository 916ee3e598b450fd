/*
 * Holds four points that all start at (0, 0); BezierPath keeps such segments in a list, and
 * nothing is computed here.
 */
using System.Numerics;
using Showlet.Interaction.Members;

namespace Showlet.Actions.Presentation.Tweens;

/// <summary>One cubic Bezier segment of a path.</summary>
public class BezierCurve
{
    [NamedMember]
    public Vector2 startPoint;

    [NamedMember]
    public Vector2 endPoint;

    [NamedMember]
    public Vector2 startControl;

    [NamedMember]
    public Vector2 endControl;
}
