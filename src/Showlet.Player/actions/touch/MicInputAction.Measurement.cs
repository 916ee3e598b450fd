using Showlet.Content.Exported;
using Showlet.Interaction.Actions;
using Showlet.Core.Logging;
using Showlet.Platform.Microphone;
using Showlet.Platform.Scene;

namespace Showlet.Actions.Touch;

[CopiesPackedRecord(typeof(PackedMicInputAction))]
public partial class MicInputAction
{
    public const string SamplingErrorMessage = "Attempting to fix sampling error caused by audio session issue";

    /// <summary>Level given to a frame of digital silence once the base level exists.</summary>
    public const float SilenceDb = -320f;

    /// <summary>One measurement per frame of the sound captured during that frame.</summary>
    public override void onFrameUpdate()
    {
        base.onFrameUpdate();
        FrameClock clock = SceneRuntime.Current.clock;
        if (!isListening || micAudioClip is null || progressAnimation is null || clock.timeScale <= 0f)
        {
            return;
        }

        if (framesSinceStartedListening < FRAME_DIFF)
        {
            framesSinceStartedListening++;
            elapsedTime = 0f;
            return;
        }

        int length = micAudioClip.lengthSamples;
        if (length == 0)
        {
            RestartCapture();
            return;
        }

        float frameTime = clock.deltaTime;

        // A frame of a second or more would reach back past the start of the buffer; the whole buffer is
        // the most there is to measure.
        int n = Math.Min((int)(frameTime * length), length);
        int pos = MicrophoneCapture.GetPosition(microphoneDeviceName);
        if (pos - n <= 0 && baseDb == 0f)
        {
            return;
        }

        samples ??= new float[length];
        micAudioClip.GetData(samples, 0);
        float level = (float)(20.0 * Math.Log10(Math.Sqrt(WindowSumOfSquares(samples, pos, n) / n)));
        if (float.IsNaN(level) || float.IsNegativeInfinity(level))
        {
            if (baseDb == 0f)
            {
                return;
            }

            level = SilenceDb;
        }

        if (baseDb == 0f)
        {
            setBaseDb(level);
            return;
        }

        float threshold = baseDb + adjustmentDb;
        lowPassResults = (LOW_PASS_FILTER * level) + ((1f - LOW_PASS_FILTER) * lowPassResults);
        if (level > threshold)
        {
            if (lowPassResults <= threshold)
            {
                elapsedTime = 0f;
            }
            else if (targetFrame >= 3)
            {
                elapsedTime += frameTime;
            }

            shiftAnimatorByFrames(1);
            if (elapsedTime >= duration && !wasSuccessful)
            {
                wasSuccessful = true;
                frameAtSuccess = Math.Max(targetFrame, 2);
            }
        }
        else
        {
            // Quiet frames pull the smoothed level down five times as fast as loud ones push it up.
            for (int i = 0; i < 4; i++)
            {
                lowPassResults = (LOW_PASS_FILTER * level) + ((1f - LOW_PASS_FILTER) * lowPassResults);
            }

            elapsedTime = 0f;
            shiftAnimatorByFrames(-1);
        }

        if (wasSuccessful && targetFrame + 1 < frameAtSuccess)
        {
            frameAtSuccess = 0;
            broadcastTrigger(onSuccessTrigger);
            stopListening();
        }
    }

    /// <summary>Takes the level as the room's base, within the range a room can plausibly have, and picks the margin for it.</summary>
    public void setBaseDb(float level)
    {
        baseDb = Math.Clamp(level, MIN_BASE_DB, MAX_BASE_DB);
        adjustmentDb = Math.Clamp((baseDb / -1.9f) - 7.5f, 2f, 20f);
        lowPassResults = baseDb;
    }

    /// <summary>Steps the progress animation by k frames, never past its ends and never looping.</summary>
    public void shiftAnimatorByFrames(int k)
    {
        targetFrame += k;
        if (progressAnimation is { } a)
        {
            float t = Math.Clamp(a.normalizedProgress + (a.normalizedTimePerFrame * k), 0f, 0.9999999f);
            a.Play(progressAnim, t);
            a.ForceUpdateSprite();
            targetFrame = Math.Clamp(targetFrame, 0, Math.Max(3, a.frameCount - 1));
        }
        else
        {
            targetFrame = Math.Clamp(targetFrame, 0, 3);
        }
    }

    /// <summary>
    /// The sum of squares of the n samples just before the write position, taking the part before the
    /// start of the buffer from its end.
    /// </summary>
    internal static double WindowSumOfSquares(float[] buffer, int pos, int n)
    {
        int length = buffer.Length;
        pos = Math.Clamp(pos, 0, length);
        n = Math.Clamp(n, 0, length);
        double sum = 0;
        int start = pos - n;
        if (start < 0)
        {
            for (int i = length + start; i < length; i++)
            {
                sum += buffer[i] * (double)buffer[i];
            }
        }

        for (int i = Math.Max(0, start); i < pos; i++)
        {
            sum += buffer[i] * (double)buffer[i];
        }

        return sum;
    }

    private void RestartCapture()
    {
        QuickLog.Log(SamplingErrorMessage);
        if (ReferenceEquals(captureOwner, this))
        {
            MicrophoneCapture.End(microphoneDeviceName);
            captureOwner = null;
        }

        micAudioClip = null;
        selectAndStartDevice();
        if (micAudioClip is null)
        {
            stopListening();
        }
    }
}
