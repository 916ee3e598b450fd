using System.Runtime.CompilerServices;
using Showlet.Tests.Platform.Video;

namespace Showlet.Tests.Content.Exported.Showcase;

/// <summary>Where the bundled showcase episode lives, and the places of its things in scene units.</summary>
public static class ShowcaseEpisode
{
    public static string Folder([CallerFilePath] string here = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "..", "..", "..", "..", "..", "samples", "showcase-episode"));

    /// <summary>Why the showcase cannot be played here, or null when it can.</summary>
    public static string? MissingReason() =>
        MediaTools.MissingReason(needsFfmpeg: false)
        ?? (File.Exists(Path.Combine(Folder(), ".generated")) ? null : "The showcase's media are not generated (scripts/build.d/showcase-episode.sh).");
}

/// <summary>A fact that is skipped, with the reason, while the decoder or the showcase's generated media are missing.</summary>
public sealed class ShowcaseFactAttribute : FactAttribute
{
    public ShowcaseFactAttribute() => Skip = ShowcaseEpisode.MissingReason();
}

/// <summary>A theory that is skipped, with the reason, while the decoder or the showcase's generated media are missing.</summary>
public sealed class ShowcaseTheoryAttribute : TheoryAttribute
{
    public ShowcaseTheoryAttribute() => Skip = ShowcaseEpisode.MissingReason();
}
