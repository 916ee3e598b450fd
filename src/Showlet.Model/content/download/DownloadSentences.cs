using Showlet.Content.Loading;

namespace Showlet.Content.Download;

/// <summary>
/// The one sentence a parent reads when an episode could not be installed: what went wrong with
/// which file, and what to do about it. The files' own error texts, with their addresses, sizes and
/// hashes, stay in the log.
/// </summary>
public static class DownloadSentences
{
    /// <summary>The piece of the error text of a body past its size: "{address} is larger than {n} bytes."</summary>
    public const string TooLargeMark = " is larger than ";

    /// <summary>The piece of the error text of an archive whose hash differs: "The archive {path} does not match its hash {hash}."</summary>
    public const string MismatchMark = " does not match its hash ";

    /// <summary>The piece of the error text of an archive of another size than its manifest states.</summary>
    public const string SizeMismatchMark = "; its package manifest states ";

    /// <summary>
    /// How the extractor's reason for refusing an archive begins ("it is damaged: ...", "it would unpack
    /// to more than there is room for"): a reason in words for the person, not a transfer's error text.
    /// </summary>
    public const string ArchiveRefusalStart = "it ";

    private const string TryAgain = "try again later, and if it happens again, tell whoever offers the episode.";

    /// <summary>The sentence for the files that failed, each with its error text; the first failure names the cause.</summary>
    public static string ForFailedFiles(IReadOnlyList<(string File, string Error)> failed)
    {
        ArgumentNullException.ThrowIfNull(failed);
        if (failed.Count == 0)
        {
            return "The episode could not be installed: " + TryAgain;
        }

        (string file, string error) = failed[0];
        string others = failed.Count == 1 ? string.Empty : $" (and {failed.Count - 1} more {(failed.Count == 2 ? "file" : "files")})";
        if (RequestFailureText.IsUntrusted(error))
        {
            return error;
        }

        if (error.Contains(MismatchMark, StringComparison.Ordinal) || error.Contains(SizeMismatchMark, StringComparison.Ordinal))
        {
            return $"The file {file}{others} is not the one the episode's list of files describes, so the episode was not installed: {TryAgain}";
        }

        // Downloading a refused archive again gives the same archive, so the sentence says why it was refused.
        if (error.StartsWith(ArchiveRefusalStart, StringComparison.Ordinal))
        {
            return $"The file {file}{others} could not be unpacked because {error}, so the episode was not installed: {TryAgain}";
        }

        if (error.Contains(TooLargeMark, StringComparison.Ordinal))
        {
            return $"The file {file}{others} is larger than the episode's list of files says, so the episode was not installed: {TryAgain}";
        }

        return $"The file {file}{others} could not be downloaded, so the episode was not installed: check the internet connection and try again.";
    }
}
