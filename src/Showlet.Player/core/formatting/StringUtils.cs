using System.Globalization;
using System.Text.RegularExpressions;
using Showlet.Platform.Scene;
using Showlet.Player;

namespace Showlet.Core.Formatting;

/// <summary>
/// Text helpers: null-safe ordinal prefix and suffix tests, timestamps that follow the running video,
/// byte sizes, fractions and file-name checks. Data (fractions, timestamps) is read in the invariant
/// culture; texts for people (byte sizes) follow the user's culture.
/// </summary>
public static class StringUtils
{
    public enum TimeStampFormatEnum
    {
        SMPTE_Format = 0,
        Milliseconds_Format = 1,
    }

    public static readonly string[] BYTE_AFFIX = { "B", "KB", "MB", "GB", "TB" };

    private static Regex? invalidFileCharactersRegex;

    public static TimeStampFormatEnum preferredTimeStampFormat { get; } = TimeStampFormatEnum.SMPTE_Format;

    /// <summary>
    /// A new format on every read: frame-based at the running video's frame rate while the player
    /// plays a video, otherwise milliseconds.
    /// </summary>
    public static TimeStampFormat.IFormat TimestampFormat
    {
        get
        {
            if (preferredTimeStampFormat == TimeStampFormatEnum.SMPTE_Format)
            {
                // The player reports a frame rate of 0 while it has no movie player.
                double rate = ShowletPlayer.Instance?.framerate ?? 0;
                if (rate > 0)
                {
                    return new TimeStampFormat.SMPTEFormat(rate);
                }
            }

            return new TimeStampFormat.MillisFormat();
        }
    }

    public static string millisToTimestamp(int millis) => TimestampFormat.formatMillis(millis);

    public static bool tryParseTimestamp(string text, out int millis) => TimestampFormat.parseTimestamp(text, out millis);

    /// <summary>Ordinal prefix test; with a null text, true only when both are null.</summary>
    public static bool StartsWith(string? a, string? b)
    {
        if (a is null || b is null)
        {
            return a is null && b is null;
        }

        return a.StartsWith(b, StringComparison.Ordinal);
    }

    /// <summary>Ordinal suffix test; with a null text, true only when both are null.</summary>
    public static bool EndsWith(string? a, string? b)
    {
        if (a is null || b is null)
        {
            return a is null && b is null;
        }

        return a.EndsWith(b, StringComparison.Ordinal);
    }

    /// <summary>The whole text of the file, or the empty text when there is no file.</summary>
    public static string ReadAllText(string path) => File.Exists(path) ? File.ReadAllText(path) : string.Empty;

    /// <summary>The size with two decimals and its unit, "B" to "TB", in the user's number format.</summary>
    public static string formatBytes(ulong bytes)
    {
        int p = 0;
        ulong unit = 1;
        while (p < BYTE_AFFIX.Length - 1 && bytes / unit >= 1024)
        {
            unit *= 1024;
            p++;
        }

        double value = bytes / Math.Pow(1024, p);
        return string.Format(CultureInfo.CurrentCulture, "{0:F2}{1}", value, BYTE_AFFIX[p]);
    }

    /// <summary>
    /// The value of a fraction "a/b", read in the invariant culture; 0 for an empty text, a text
    /// without an inner "/", or a zero divisor. A side that is not a number throws.
    /// </summary>
    public static double parseStrFractionToDouble(string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return 0;
        }

        int slash = text.IndexOf('/');
        if (slash >= 0 && text.IndexOf('/', slash + 1) >= 0)
        {
            EngineLog.Error("String fraction contains more than one \"/\", which is invalid.");
            return 0;
        }

        if (slash <= 0 || slash == text.Length - 1)
        {
            return 0;
        }

        double numerator = double.Parse(text.AsSpan(0, slash), CultureInfo.InvariantCulture);
        double divisor = double.Parse(text.AsSpan(slash + 1), CultureInfo.InvariantCulture);
        return divisor == 0 ? 0 : numerator / divisor;
    }

    public static float parseStrFractionToFloat(string? text) => (float)parseStrFractionToDouble(text);

    /// <summary>
    /// True when the text holds none of the file system's invalid file-name characters. This is no
    /// path guard: on Linux only "/" and NUL are invalid (use SafePaths for names from outside).
    /// </summary>
    public static bool IsValidFilename(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        invalidFileCharactersRegex ??= new Regex(
            "[" + Regex.Escape(new string(Path.GetInvalidFileNameChars())) + "]",
            RegexOptions.Compiled | RegexOptions.CultureInvariant);
        return !invalidFileCharactersRegex.IsMatch(text);
    }
}
