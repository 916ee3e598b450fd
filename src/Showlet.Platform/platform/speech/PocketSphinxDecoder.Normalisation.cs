using Showlet.Platform.Scene;
using System.Globalization;
using System.Runtime.InteropServices;

namespace Showlet.Platform.Speech;

public sealed partial class PocketSphinxDecoder
{
    private sealed partial class SharedModel
    {
        // The feature computer's fields up to its mean normaliser, as pocketsphinx 5 lays them out on a
        // 64-bit system: the size of a cepstrum, the number of streams, the kind of normalisation, variance
        // normalisation and gain control, then the normaliser itself. The model's own parameters ask for
        // batch normalisation, which the library turns into live normalisation once audio comes in
        // pieces; both keep their mean in the same normaliser.
        private const int CepstrumSizeOffset = 16;
        private const int StreamsOffset = 20;
        private const int NormalisationKindOffset = 68;
        private const int VarianceNormalisationOffset = 72;
        private const int GainControlOffset = 76;
        private const int NormaliserOffset = 88;
        private const int CepstrumSize = 13;
        private const int LiveNormalisation = 2;

        private const int BatchNormalisation = 1;

        private float[]? initialMean;
        private IntPtr normaliser;

        /// <summary>Whether each utterance starts from the model's own mean; false when the library is laid out otherwise.</summary>
        internal bool normalisesPerUtterance => normaliser != IntPtr.Zero;

        /// <summary>
        /// Finds the live mean normaliser and keeps the model's initial mean, checking first that the
        /// library is the one whose layout is known: every field read before it must hold what this
        /// model's configuration put there, and the normaliser must start at the model's initial mean.
        /// </summary>
        private unsafe void FindNormaliser()
        {
            initialMean = null;
            normaliser = IntPtr.Zero;
            FindNormaliserIn(acousticFolder);
            if (!normalisesPerUtterance)
            {
                EngineLog.Warning("The speech decoder's feature mean could not be reset between utterances; what is heard may depend on what was heard before.");
            }
        }

        private unsafe void FindNormaliserIn(string acousticFolder)
        {
            IntPtr feat = PocketSphinxNative.ps_get_feat(decoder);
            float[]? expected = InitialMean(acousticFolder);
            if (feat == IntPtr.Zero || expected is null
                || Marshal.ReadInt32(feat, CepstrumSizeOffset) != CepstrumSize
                || Marshal.ReadInt32(feat, StreamsOffset) != 1
                || Marshal.ReadInt32(feat, NormalisationKindOffset) is not (LiveNormalisation or BatchNormalisation)
                || Marshal.ReadInt32(feat, VarianceNormalisationOffset) != 0
                || Marshal.ReadInt32(feat, GainControlOffset) != 0)
            {
                return;
            }

            IntPtr cmn = Marshal.ReadIntPtr(feat, NormaliserOffset);
            if (cmn == IntPtr.Zero)
            {
                return;
            }

            var mean = new float[CepstrumSize];
            fixed (float* p = mean)
            {
                PocketSphinxNative.cmn_live_get(cmn, p);
            }

            for (int i = 0; i < CepstrumSize; i++)
            {
                if (Math.Abs(mean[i] - expected[i]) > 1e-3f)
                {
                    return;
                }
            }

            initialMean = mean;
            normaliser = cmn;
        }

        /// <summary>
        /// Starts the feature stream afresh: frames count from the utterance's first sample, the noise
        /// estimate starts over, and the running mean of the features goes back to the model's initial
        /// mean. Without this the mean carries over from earlier utterances, and the same word is heard
        /// or missed depending on what was said before it.
        /// </summary>
        internal void StartFresh()
        {
            PocketSphinxNative.ps_start_stream(decoder);
            RestoreInitialMean();
        }

        /// <summary>Puts the running mean of the features back to the model's initial mean, leaving the noise estimate as it is.</summary>
        internal unsafe void RestoreInitialMean()
        {
            if (initialMean is { } mean)
            {
                fixed (float* p = mean)
                {
                    PocketSphinxNative.cmn_live_set(normaliser, p);
                }
            }
        }

        /// <summary>
        /// Has the next utterance handed over whole normalised by its own mean. The library turns the
        /// normalisation live for good once audio has come in pieces; a whole utterance after this is
        /// normalised at once, and the next one fed in pieces turns it live again.
        /// </summary>
        internal void NormaliseByUtteranceMean()
        {
            IntPtr feat = PocketSphinxNative.ps_get_feat(decoder);
            if (normalisesPerUtterance && feat != IntPtr.Zero)
            {
                Marshal.WriteInt32(feat, NormalisationKindOffset, BatchNormalisation);
            }
        }

        /// <summary>The model's initial feature mean from its parameter file; null when it has none.</summary>
        private static float[]? InitialMean(string acousticFolder)
        {
            string path = Path.Combine(acousticFolder, "feat.params");
            if (!File.Exists(path))
            {
                return null;
            }

            foreach (string line in File.ReadLines(path))
            {
                string[] parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
                if (parts.Length == 2 && parts[0] == "-cmninit")
                {
                    string[] values = parts[1].Split(',');
                    var mean = new float[values.Length];
                    for (int i = 0; i < values.Length; i++)
                    {
                        if (!float.TryParse(values[i], NumberStyles.Float, CultureInfo.InvariantCulture, out mean[i]))
                        {
                            return null;
                        }
                    }

                    return mean.Length == CepstrumSize ? mean : null;
                }
            }

            return null;
        }
    }
}
