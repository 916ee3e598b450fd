namespace Showlet.Core.Serialization.Assets;

/// <summary>
/// Marks a class-wide hook that only an authoring environment installs (it knows the keys of the
/// project's assets). This program contains none, so the hook stays empty on purpose: the player
/// only reads episode documents and never writes a live asset reference.
/// </summary>
[AttributeUsage(AttributeTargets.Property | AttributeTargets.Field, Inherited = false)]
public sealed class AuthoringEnvironmentHookAttribute : Attribute
{
}
