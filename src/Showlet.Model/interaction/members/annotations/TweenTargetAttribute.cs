namespace Showlet.Interaction.Members.Annotations;

/// <summary>A tween keyframe's target; <see cref="tweenTypePath"/> names the sibling field holding the tween type.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property, Inherited = true)]
public sealed class TweenTargetAttribute : Attribute
{
    public TweenTargetAttribute()
    {
    }

    public TweenTargetAttribute(string typePath) => tweenTypePath = typePath;

    public readonly string? tweenTypePath;
}
