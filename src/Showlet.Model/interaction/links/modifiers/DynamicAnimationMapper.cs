using System.Numerics;
using Showlet.Interaction.Members;

namespace Showlet.Interaction.Links.Modifiers;

/// <summary>
/// Turns a position along the segment from <see cref="startPoint"/> to <see cref="endPoint"/> (in x and y)
/// into an animation progress between <see cref="minValue"/> and <see cref="maxValue"/>.
/// </summary>
public sealed class DynamicAnimationMapper : ILinkModifier<Vector3, float>
{
    public const string DISPLAY_NAME = "Dynamic Animation Mapper";

    public enum ProgressUnit
    {
        Frame = 0,
        Time = 1,
    }

    [NamedMember]
    public Vector3 startPoint;

    [NamedMember]
    public Vector3 endPoint;

    [NamedMember]
    public ProgressUnit unit = ProgressUnit.Frame;

    [NamedMember]
    public float minValue;

    [NamedMember]
    public float maxValue;

    public override float transform(Vector3 input)
    {
        var p = new Vector2(input.X - startPoint.X, input.Y - startPoint.Y);
        var d = new Vector2(endPoint.X - startPoint.X, endPoint.Y - startPoint.Y);
        float length = d.Length();

        // A segment without length has no direction to project on; its progress stays at the start.
        float t = length > 0f ? Vector2.Dot(p, d / length) / length : 0f;
        float range = unit switch
        {
            ProgressUnit.Frame => maxValue - minValue + 1f,
            ProgressUnit.Time => maxValue - minValue,
            _ => 0f,
        };
        return ClampFloat.Limit(t * range, minValue, maxValue);
    }
}
