using System.Globalization;
using Showlet.Platform.Scene;

namespace Showlet.Core.Formatting;

/// <summary>The timestamp formats: frame-based at a video's frame rate, and milliseconds.</summary>
public static class TimeStampFormat
{
    public interface IFormat
    {
        string formatMillis(int millis);

        bool parseTimestamp(string text, out int millis);
    }

    /// <summary>
    /// "h:mm:ss:frame" at a frame rate. At rates that are not whole numbers (N × 1000/1001) the first
    /// frame of some seconds falls one earlier, so that the frame count stays in step with the clock.
    /// </summary>
    public sealed class SMPTEFormat : IFormat
    {
        public const int dropFrameSecondsReset = 1001;
        public const double localEpsilon = 0.0001;

        public SMPTEFormat(double frameRate)
        {
            this.frameRate = frameRate;
            isDropframe = frameRate != Math.Floor(frameRate);
            if (isDropframe)
            {
                dropRatio = 1000.0 / frameRate;
            }
        }

        public double frameRate { get; }

        public bool isDropframe { get; }

        public double dropRatio { get; }

        /// <summary>Index of the first frame that starts in second <paramref name="seconds"/>.</summary>
        public int GetFirstFrameOfSecond(int seconds)
        {
            int first = (int)Math.Ceiling((frameRate * seconds) - localEpsilon);
            if (!isDropframe || seconds % dropFrameSecondsReset == 0)
            {
                return first;
            }

            double k = Math.Round(seconds / dropRatio, MidpointRounding.ToEven);
            return Math.Floor((dropRatio * k) + localEpsilon) == seconds ? first - 1 : first;
        }

        public string formatMillis(int millis)
        {
            long magnitude = Math.Abs((long)millis);
            try
            {
                int second = (int)(magnitude / 1000);
                long frame = (long)Math.Floor(frameRate * magnitude * 0.001) - GetFirstFrameOfSecond(second);

                // Between a second boundary and the first frame that starts after it, the instant still
                // belongs to the previous second's last frame.
                if (frame < 0 && second > 0)
                {
                    second--;
                    frame = (long)Math.Floor(frameRate * magnitude * 0.001) - GetFirstFrameOfSecond(second);
                }

                string text = string.Format(
                    CultureInfo.InvariantCulture,
                    "{0}:{1:00}:{2:00}:{3}",
                    second / 3600 % 24,
                    second / 60 % 60,
                    second % 60,
                    frame);
                return millis < 0 ? "-" + text : text;
            }
            catch (Exception e)
            {
                EngineLog.Error("Error (millis = " + magnitude.ToString(CultureInfo.InvariantCulture) + "): " + e.Message);
                return "0";
            }
        }

        public bool parseTimestamp(string text, out int millis)
        {
            millis = 0;
            if (text is null)
            {
                return false;
            }

            bool negative = text.StartsWith('-');
            if (negative)
            {
                text = text.Substring(1);
            }

            int lastColon = text.LastIndexOf(':');
            bool frameRead;
            int frames;
            string timePart;
            if (lastColon >= 0)
            {
                frameRead = int.TryParse(text.AsSpan(lastColon + 1), NumberStyles.Integer, CultureInfo.InvariantCulture, out frames);
                timePart = text.Substring(0, lastColon);
            }
            else
            {
                frameRead = true;
                frames = 0;
                timePart = text;
            }

            bool timeRead = TryReadTimeSpan(timePart, out TimeSpan span);
            if (!frameRead || !timeRead)
            {
                return false;
            }

            int seconds = (int)Math.Truncate(span.TotalSeconds);
            double x = (GetFirstFrameOfSecond(seconds) + (double)frames) * 1000 / frameRate;
            double value = negative ? -Math.Floor(x) : Math.Ceiling(x);
            if (double.IsNaN(value) || value > int.MaxValue || value < int.MinValue)
            {
                return false;
            }

            millis = (int)value;
            return true;
        }
    }

    /// <summary>"h:mm:ss.fff".</summary>
    public sealed class MillisFormat : IFormat
    {
        public string formatMillis(int millis)
        {
            long magnitude = Math.Abs((long)millis);
            string text = string.Format(
                CultureInfo.InvariantCulture,
                "{0}:{1:00}:{2:00}.{3:000}",
                magnitude / 3600000 % 24,
                magnitude / 60000 % 60,
                magnitude / 1000 % 60,
                magnitude % 1000);
            return millis < 0 ? "-" + text : text;
        }

        public bool parseTimestamp(string text, out int millis)
        {
            millis = 0;
            if (text is null)
            {
                return false;
            }

            int sign = 1;
            if (text.StartsWith('-'))
            {
                sign = -1;
                text = text.Substring(1);
            }

            if (!TryReadTimeSpan(text, out TimeSpan span))
            {
                return false;
            }

            long whole = span.Ticks / TimeSpan.TicksPerMillisecond;
            if (whole > int.MaxValue)
            {
                return false;
            }

            millis = sign * (int)whole;
            return true;
        }
    }

    /// <summary>
    /// Reads "[d.]h:m:s[.fraction]" in the invariant culture, putting "0:" in front of a text with
    /// fewer than three fields, so that a plain number counts as seconds. Hours must be below 24 and
    /// minutes and seconds below 60: the framework's own reader takes "24:00:00" as 24 days.
    /// </summary>
    private static bool TryReadTimeSpan(string text, out TimeSpan span)
    {
        span = TimeSpan.Zero;
        string[] fields = text.Trim().Split(':');
        if (fields.Length > 3)
        {
            return false;
        }

        string hours = fields.Length == 3 ? fields[0] : "0";
        string minutes = fields.Length >= 2 ? fields[^2] : "0";
        string seconds = fields[^1];
        int days = 0;
        int dot = hours.IndexOf('.');
        if (dot >= 0)
        {
            if (!int.TryParse(hours.AsSpan(0, dot), NumberStyles.None, CultureInfo.InvariantCulture, out days))
            {
                return false;
            }

            hours = hours[(dot + 1)..];
        }

        if (!int.TryParse(hours, NumberStyles.None, CultureInfo.InvariantCulture, out int h) || h >= 24
            || !int.TryParse(minutes, NumberStyles.None, CultureInfo.InvariantCulture, out int m) || m >= 60
            || !decimal.TryParse(seconds, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out decimal s) || s >= 60
            || seconds.StartsWith('.') || seconds.EndsWith('.'))
        {
            return false;
        }

        try
        {
            span = new TimeSpan(days, h, m, 0) + TimeSpan.FromTicks((long)(s * TimeSpan.TicksPerSecond));
            return true;
        }
        catch (ArgumentOutOfRangeException)
        {
            return false;
        }
    }
}
