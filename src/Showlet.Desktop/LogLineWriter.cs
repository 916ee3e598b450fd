using System.Text;
using Showlet.Platform.Scene;

namespace Showlet.Desktop;

/// <summary>A text writer whose lines become entries of the log, for parts that report to a writer (the host's status codes).</summary>
public sealed class LogLineWriter : TextWriter
{
    private readonly StringBuilder line = new();

    public override Encoding Encoding => Encoding.UTF8;

    public override void Write(char value)
    {
        if (value == '\n')
        {
            EngineLog.Info(line.ToString().TrimEnd('\r'));
            line.Clear();
        }
        else
        {
            line.Append(value);
        }
    }
}
