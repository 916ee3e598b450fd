using Showlet.Content;

namespace Showlet.Interaction.Variables;

/// <summary>
/// The loaded episode package as variables see it (its data folder and sprite caches); none while no
/// package is loaded. Set by the content loader when it loads and unloads a package.
/// </summary>
public static class VariablePackage
{
    public static IShowletPackage? current { get; set; }
}
