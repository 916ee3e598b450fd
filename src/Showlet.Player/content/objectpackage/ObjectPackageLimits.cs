using Showlet.Core.Files;

namespace Showlet.Content.ObjectPackage;

/// <summary>
/// The largest file of each kind read from an object package, the same as for the episode's other
/// files of that kind, and the bounds put on what its templates ask for.
/// </summary>
public static class ObjectPackageLimits
{
    /// <summary>An object template: a small document like a manifest.</summary>
    public const long Template = FileLimits.Manifest;

    public const long Image = FileLimits.Image;

    public const long Sound = FileLimits.Soundtrack;

    /// <summary>A package kept as one zip file: as large as the largest file it may hold.</summary>
    public const long Archive = FileLimits.Soundtrack;

    /// <summary>
    /// A particle system never keeps more live particles than this, whatever its template says: each one
    /// is simulated and drawn every frame, and a template asking for millions would stall the frame.
    /// </summary>
    public const int MaxParticles = 10000;
}
