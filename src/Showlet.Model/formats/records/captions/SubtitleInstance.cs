namespace Showlet.Formats.Records.Captions;

/// <summary>One caption line, shown while <see cref="startTime"/> ≤ time &lt; <see cref="endTime"/> (milliseconds). A value: it has no null form.</summary>
public partial struct SubtitleInstance
{
    public int startTime;

    public int endTime;

    public string? text;

    public SubtitleInstance(int startTime, int endTime, string? text)
    {
        this.startTime = startTime;
        this.endTime = endTime;
        this.text = text;
    }
}
