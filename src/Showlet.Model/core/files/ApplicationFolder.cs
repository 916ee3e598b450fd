using Showlet.Platform.Host;

namespace Showlet.Core.Files;

/// <summary>
/// The application's data folder, beside which a build keeps the bundles that archives of a project
/// carry: the program's own folder unless the run chooses another, in its <see cref="PlatformServices"/>.
/// </summary>
public sealed record ApplicationFolder
{
    /// <summary>The choice of this run's platform services.</summary>
    public static ApplicationFolder Current => PlatformServices.Current.Get<ApplicationFolder>();

    public string DataPath { get; init; } = AppContext.BaseDirectory;
}
