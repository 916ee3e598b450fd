using Showlet.Platform.Tweening;

namespace Showlet.Interaction.Members.Annotations;

/// <summary>A tween keyframe's ease type: the ease types offered and the field holding the custom curve.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property, Inherited = true)]
public sealed class TweenTypeDrawerAttribute : Attribute
{
    public TweenTypeDrawerAttribute(string propertyName, bool inList, params TweenEaseType[] whichTweens)
    {
        this.propertyName = propertyName;
        this.inList = inList;
        this.whichTweens = whichTweens;
    }

    public readonly TweenEaseType[] whichTweens;

    public readonly bool inList;

    public readonly string propertyName;
}
