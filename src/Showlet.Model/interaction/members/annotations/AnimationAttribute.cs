namespace Showlet.Interaction.Members.Annotations;

/// <summary>A field holding the name of a sprite animation.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property, Inherited = true)]
public sealed class AnimationAttribute : Attribute
{
    public int selectedValue;

    /// <summary>Any name passes; the authoring check keeps the name it was given.</summary>
    public static string? validateAnimation(object? animator, string? animationName) => animationName;
}
