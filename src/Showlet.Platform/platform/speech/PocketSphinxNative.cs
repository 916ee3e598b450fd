/*
 * Declares the native entry points through which the decoder drives speech recognition, as
 * source-generated stubs that add no checks of their own, so callers must test the results. An
 * utterance runs in a fixed order: ps_set_search picks the search, ps_start_utt opens it,
 * ps_process_raw feeds audio and ps_end_utt closes it, after which the hypothesis is read. The
 * decoder handle carries all the state between these calls.
 */
using System.Runtime.InteropServices;

namespace Showlet.Platform.Speech;

/// <summary>
/// The calls into the system's pocketsphinx 5 (and sphinxbase for its configuration). Handles are
/// opaque but for the feature computer, whose layout is checked before its mean normaliser is used (see
/// the decoder's normalisation); the configuration is parsed from an argument list, which avoids the
/// varargs initialiser.
/// </summary>
internal static partial class PocketSphinxNative
{
    /// <summary>
    /// The libraries are bound when a stub is first called, not at startup; a missing one then
    /// throws DllNotFoundException, which Load turns into an error text.
    /// </summary>
    private const string Decoder = "libpocketsphinx.so.3";
    private const string Base = "libsphinxbase.so.3";

    [LibraryImport(Decoder, EntryPoint = "ps_args")]
    internal static partial IntPtr ps_args();

    [LibraryImport(Base, EntryPoint = "cmd_ln_parse_r")]
    internal static partial IntPtr cmd_ln_parse_r(IntPtr inoutConfig, IntPtr definitions, int argc, IntPtr[] argv, int strict);

    [LibraryImport(Base, EntryPoint = "cmd_ln_free_r")]
    internal static partial int cmd_ln_free_r(IntPtr config);

    [LibraryImport(Decoder, EntryPoint = "ps_init")]
    internal static partial IntPtr ps_init(IntPtr config);

    [LibraryImport(Decoder, EntryPoint = "ps_reinit")]
    internal static partial int ps_reinit(IntPtr decoder, IntPtr config);

    [LibraryImport(Decoder, EntryPoint = "ps_free")]
    internal static partial int ps_free(IntPtr decoder);

    [LibraryImport(Decoder, EntryPoint = "ps_add_word", StringMarshalling = StringMarshalling.Utf8)]
    internal static partial int ps_add_word(IntPtr decoder, string word, string phones, int update);

    /// <summary>
    /// Returned as a pointer because the library allocates the text for the caller, who releases it
    /// with ckd_free; null means the dictionary lacks the word.
    /// </summary>
    [LibraryImport(Decoder, EntryPoint = "ps_lookup_word", StringMarshalling = StringMarshalling.Utf8)]
    internal static partial IntPtr ps_lookup_word(IntPtr decoder, string word);

    [LibraryImport(Decoder, EntryPoint = "ps_set_search", StringMarshalling = StringMarshalling.Utf8)]
    internal static partial int ps_set_search(IntPtr decoder, string name);

    [LibraryImport(Decoder, EntryPoint = "ps_start_utt")]
    internal static partial int ps_start_utt(IntPtr decoder);

    [LibraryImport(Decoder, EntryPoint = "ps_end_utt")]
    internal static partial int ps_end_utt(IntPtr decoder);

    /// <summary>
    /// The length counts 16-bit samples, not bytes: 3200 is 0.2 s at 16 kHz. Callers in the live
    /// path pass 0 for both flags, so the search runs at once and the audio counts as one piece of
    /// the utterance.
    /// </summary>
    [LibraryImport(Decoder, EntryPoint = "ps_process_raw")]
    internal static unsafe partial int ps_process_raw(IntPtr decoder, short* data, nuint samples, int noSearch, int fullUtterance);

    /// <summary>
    /// The native result is a single byte, so callers compare it with 0.
    /// </summary>
    [LibraryImport(Decoder, EntryPoint = "ps_get_in_speech")]
    internal static partial byte ps_get_in_speech(IntPtr decoder);

    /// <summary>
    /// The text belongs to the decoder, so callers copy it and don't free it; a string return type
    /// would make the marshaller free it. Null means no hypothesis.
    /// </summary>
    [LibraryImport(Decoder, EntryPoint = "ps_get_hyp")]
    internal static partial IntPtr ps_get_hyp(IntPtr decoder, out int bestScore);

    [LibraryImport(Decoder, EntryPoint = "ps_get_prob")]
    internal static partial int ps_get_prob(IntPtr decoder);

    [LibraryImport(Decoder, EntryPoint = "ps_get_logmath")]
    internal static partial IntPtr ps_get_logmath(IntPtr decoder);

    [LibraryImport(Base, EntryPoint = "logmath_exp")]
    internal static partial double logmath_exp(IntPtr logmath, int logValue);

    [LibraryImport(Decoder, EntryPoint = "ps_seg_iter")]
    internal static partial IntPtr ps_seg_iter(IntPtr decoder);

    /// <summary>
    /// Advancing past the last segment frees the iterator and returns null, so the old pointer must
    /// not be used again.
    /// </summary>
    [LibraryImport(Decoder, EntryPoint = "ps_seg_next")]
    internal static partial IntPtr ps_seg_next(IntPtr segment);

    [LibraryImport(Decoder, EntryPoint = "ps_seg_word")]
    internal static partial IntPtr ps_seg_word(IntPtr segment);

    /// <summary>
    /// Both frames are inclusive: 20 to 49 is 30 frames, or 0.30 s at 10 ms each.
    /// </summary>
    [LibraryImport(Decoder, EntryPoint = "ps_seg_frames")]
    internal static partial void ps_seg_frames(IntPtr segment, out int startFrame, out int endFrame);

    [LibraryImport(Decoder, EntryPoint = "ps_seg_prob")]
    internal static partial int ps_seg_prob(IntPtr segment, out int acousticScore, out int languageScore, out int languageBackoff);

    [LibraryImport(Base, EntryPoint = "ckd_free")]
    internal static partial void ckd_free(IntPtr pointer);

    [LibraryImport(Base, EntryPoint = "fsg_model_read")]
    internal static partial IntPtr fsg_model_read(IntPtr stream, IntPtr logmath, float languageWeight);

    [LibraryImport(Base, EntryPoint = "fsg_model_free")]
    internal static partial int fsg_model_free(IntPtr fsg);

    [LibraryImport(Decoder, EntryPoint = "ps_set_fsg", StringMarshalling = StringMarshalling.Utf8)]
    internal static partial int ps_set_fsg(IntPtr decoder, string name, IntPtr fsg);

    /// <summary>
    /// Also restarts the noise estimate, which is why calibration restores only the mean before the
    /// real utterance.
    /// </summary>
    [LibraryImport(Decoder, EntryPoint = "ps_start_stream")]
    internal static partial int ps_start_stream(IntPtr decoder);

    [LibraryImport(Decoder, EntryPoint = "ps_get_feat")]
    internal static partial IntPtr ps_get_feat(IntPtr decoder);

    /// <summary>
    /// Writes one float per cepstral coefficient with no length check; the caller confirms the size
    /// is 13 before passing its buffer.
    /// </summary>
    [LibraryImport(Base, EntryPoint = "cmn_live_get")]
    internal static unsafe partial void cmn_live_get(IntPtr cmn, float* mean);

    [LibraryImport(Base, EntryPoint = "cmn_live_set")]
    internal static unsafe partial void cmn_live_set(IntPtr cmn, float* mean);

    /// <summary>
    /// The stream reads straight from the buffer, which must stay in place until fclose.
    /// </summary>
    [LibraryImport("libc.so.6", EntryPoint = "fmemopen", StringMarshalling = StringMarshalling.Utf8)]
    internal static partial IntPtr fmemopen(IntPtr buffer, nuint size, string mode);

    [LibraryImport("libc.so.6", EntryPoint = "fclose")]
    internal static partial int fclose(IntPtr stream);
}
