using Showlet.Platform.Microphone;
using Showlet.Platform.Scene;

namespace Showlet.Platform.Speech;

public sealed partial class SpeechRecognizer
{
    /// <summary>The capture the recogniser asks for: one looping second at the decoder's rate.</summary>
    public const int CaptureSeconds = 1;

    private string? preparedGraph;
    private CaptureClip? clip;
    private long consumedFrames;
    private readonly Dictionary<int, float[]> blocks = new();
    private short[] pcm = Array.Empty<short>();
    private int pumpedFrame = -1;
    private bool heardSpeech;
    private string lastPartial = string.Empty;
    private double silenceSeconds;
    private double quietSeconds;
    private bool interrupted;

    /// <summary>Listening with a graph, from <see cref="StartListening"/> until a stop or the no-speech time-out.</summary>
    public bool isListening { get; private set; }

    /// <summary>The graph the next <see cref="StartListening"/> uses.</summary>
    public void PrepareForListening(string? graphName) => preparedGraph = graphName;

    /// <summary>
    /// Starts listening with the prepared graph: the microphone is captured and each frame's audio
    /// decoded. Without a model, a known graph or a microphone it listens and hears nothing.
    /// </summary>
    public void StartListening()
    {
        StopListening();
        isListening = true;
        heardSpeech = false;
        lastPartial = string.Empty;
        silenceSeconds = 0;
        quietSeconds = 0;
        pumpedFrame = SceneRuntime.Current.clock.frameCount;
        if (!isReady || preparedGraph is null || !decoder.StartUtterance(preparedGraph))
        {
            return;
        }

        MicrophoneResult started = MicrophoneCapture.TryStart(null, true, CaptureSeconds, decoder.sampleRate, out CaptureClip? captured);
        if (started == MicrophoneResult.AlreadyCapturing)
        {
            interrupted = true;
            AudioInterrupted?.Invoke();
            return;
        }

        if (started != MicrophoneResult.Ok || captured is null)
        {
            return;
        }

        clip = captured;
        consumedFrames = clip.framesWritten;
        if (interrupted)
        {
            interrupted = false;
            ReadyToListenAfterInterrupt?.Invoke();
        }
    }

    public void StopListening()
    {
        if (!isListening)
        {
            return;
        }

        isListening = false;
        decoder.AbortUtterance();
        if (clip is not null)
        {
            MicrophoneCapture.End(clip.deviceName);
            clip = null;
        }
    }

    /// <summary>
    /// Decodes the audio captured since the last call and raises what it gives. Runs once per frame
    /// however many listeners call it, so the audio is decoded once.
    /// </summary>
    public void Pump()
    {
        int frame = SceneRuntime.Current.clock.frameCount;
        if (!isListening || frame == pumpedFrame)
        {
            return;
        }

        pumpedFrame = frame;
        int fed = FeedCaptured();
        double seconds = fed / (double)decoder.sampleRate;
        if (decoder.inSpeech)
        {
            heardSpeech = true;
            silenceSeconds = 0;
            string hypothesis = decoder.PartialHypothesis();
            if (hypothesis.Length > 0 && hypothesis != lastPartial)
            {
                lastPartial = hypothesis;
                PartialResult?.Invoke(CleanText(hypothesis));
            }

            return;
        }

        if (!heardSpeech)
        {
            quietSeconds += seconds;
            if (quietSeconds >= vad[VadParameter.NoSpeechTimeout] * VadTimeUnitSeconds)
            {
                StopListening();
            }

            return;
        }

        if (silenceSeconds == 0 && seconds > 0)
        {
            decoder.SpeechEnded();
        }

        silenceSeconds += seconds;
        VadParameter rule = IsGoodMatch(lastPartial) ? VadParameter.EndSilenceAfterGoodMatch : VadParameter.EndSilenceAfterAnyMatch;
        if (silenceSeconds < vad[rule] * VadTimeUnitSeconds)
        {
            return;
        }

        SpeechResult result = decoder.EndUtterance();
        heardSpeech = false;
        lastPartial = string.Empty;
        silenceSeconds = 0;
        quietSeconds = 0;

        // Listening goes on with a new utterance unless a listener stops it on hearing the result.
        if (preparedGraph is not null)
        {
            decoder.StartUtterance(preparedGraph);
        }

        FinalResult?.Invoke(result);
    }

    /// <summary>Moves the frames the capture wrote since the last call into the decoder; the count fed.</summary>
    private int FeedCaptured()
    {
        if (clip is not { } c)
        {
            return 0;
        }

        // The twin fills its clip when asked for the position.
        MicrophoneCapture.GetPosition(c.deviceName);
        long written = c.framesWritten;
        long fresh = written - consumedFrames;
        if (fresh <= 0)
        {
            return 0;
        }

        // More than the buffer holds was lost while the frame stalled; the newest second is kept.
        int n = (int)Math.Min(fresh, c.lengthSamples);
        long from = written - n;
        // The clip copies as many values as the array holds; a frame brings one of a few sizes.
        if (!blocks.TryGetValue(n * c.channels, out float[]? block))
        {
            if (blocks.Count >= 8)
            {
                blocks.Clear();
            }

            blocks[n * c.channels] = block = new float[n * c.channels];
        }

        if (pcm.Length < n)
        {
            pcm = new short[n];
        }

        c.GetData(block, (int)(from % c.lengthSamples));
        consumedFrames = written;
        for (int i = 0; i < n; i++)
        {
            float v = block[i * c.channels];
            pcm[i] = (short)Math.Clamp(v * 32767f, short.MinValue, short.MaxValue);
        }

        decoder.Process(pcm.AsSpan(0, n));
        return n;
    }

    private bool IsGoodMatch(string hypothesis) =>
        preparedGraph is not null && graphPhrases.TryGetValue(preparedGraph, out HashSet<string>? phrases) && phrases.Contains(CleanText(hypothesis));

    private static string CleanText(string hypothesis) =>
        string.Join(' ', hypothesis.Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(PocketSphinxDecoder.BaseWord)
            .Where(w => !PocketSphinxDecoder.IsTag(w)));
}
