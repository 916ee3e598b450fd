namespace Showlet.Tests.Platform.Microphone;

/// <summary>A theory that runs only when a PulseAudio server answers (the test script starts one).</summary>
public sealed class PulseAudioTheoryAttribute : TheoryAttribute
{
    public PulseAudioTheoryAttribute()
    {
        if (!PulseAudio.ServerAnswers)
        {
            Skip = "no PulseAudio server answers (scripts/test.sh starts one with a null sink)";
        }
    }
}
