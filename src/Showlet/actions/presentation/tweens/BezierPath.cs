using Showlet.Interaction.Members;

namespace Showlet.Actions.Presentation.Tweens;

/// <summary>A path of Bezier curves that a path tween follows.</summary>
public class BezierPath
{
    [NamedMember]
    public List<BezierCurve> curves = new();

    [NamedMember]
    public bool isClosed;

    [NamedMember]
    public bool alignedControlMode;
}
