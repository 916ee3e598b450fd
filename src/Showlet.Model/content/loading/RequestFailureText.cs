namespace Showlet.Content.Loading;

/// <summary>
/// What a failed request says, for the person who started the download. The runtime's own text for a
/// certificate it does not trust ("The SSL connection could not be established, see inner
/// exception.") tells a parent neither the cause nor what to do, so that case gets a sentence of ours.
/// </summary>
public static class RequestFailureText
{
    /// <summary>The start of the sentence about a server whose certificate is not trusted.</summary>
    public const string UntrustedStart = "The server ";

    private const string UntrustedEnd =
        " did not show a security certificate this computer trusts, so nothing was downloaded from it: check that the computer's date and time are right, and if they are, tell whoever offers the episode.";

    /// <summary>The text of <paramref name="failure"/>, plain for a certificate that is not trusted.</summary>
    public static string Of(Exception failure, string url)
    {
        ArgumentNullException.ThrowIfNull(failure);
        return failure is HttpRequestException { HttpRequestError: HttpRequestError.SecureConnectionError }
            ? Untrusted(url)
            : failure.Message;
    }

    /// <summary>The sentence about the server of <paramref name="url"/>, named by its host.</summary>
    public static string Untrusted(string url) =>
        UntrustedStart + (Uri.TryCreate(url, UriKind.Absolute, out Uri? uri) ? uri.Authority : url) + UntrustedEnd;

    /// <summary>Whether <paramref name="text"/> is the sentence about an untrusted certificate.</summary>
    public static bool IsUntrusted(string text) =>
        text.StartsWith(UntrustedStart, StringComparison.Ordinal) && text.EndsWith(UntrustedEnd, StringComparison.Ordinal);
}
