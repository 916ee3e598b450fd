using System.Runtime.InteropServices;
using System.Text;
using Showlet.Platform.Speech;

namespace Showlet.Bench.Platform.Speech;

/// <summary>
/// pocketsphinx's own decoder, with its default settings and the same model, decoding a whole clip in
/// one call with a grammar and answering with its best path: the plain grammar of the vocabulary, or
/// the grammar beside a weighted phone loop that the player used before it weighed its answers.
/// </summary>
internal sealed unsafe class PlainPocketSphinx : IDisposable
{
    private readonly IntPtr decoder;
    private readonly IntPtr logmath;

    public PlainPocketSphinx(IReadOnlyList<string> phrases, bool phoneLoop)
    {
        string folder = Path.Combine(PocketSphinxDecoder.ModelRoot, SpeechRecognizer.DefaultModelBundle);
        string[] args =
        [
            "plain",
            "-hmm", Path.Combine(folder, SpeechRecognizer.DefaultModelBundle),
            "-dict", Path.Combine(folder, "cmudict-" + SpeechRecognizer.DefaultModelBundle + ".dict"),
            "-logfn", "/dev/null",
        ];
        var argv = args.Select(Marshal.StringToCoTaskMemUTF8).ToArray();
        IntPtr config = PocketSphinxNative.cmd_ln_parse_r(IntPtr.Zero, PocketSphinxNative.ps_args(), argv.Length, argv, 1);
        foreach (IntPtr a in argv)
        {
            Marshal.FreeCoTaskMem(a);
        }

        decoder = PocketSphinxNative.ps_init(config);
        PocketSphinxNative.cmd_ln_free_r(config);
        if (decoder == IntPtr.Zero)
        {
            throw new InvalidOperationException("pocketsphinx did not load its model");
        }

        logmath = PocketSphinxNative.ps_get_logmath(decoder);
        IReadOnlyList<string> phones = PocketSphinxDecoder.LoopPhones;
        for (int i = 0; phoneLoop && i < phones.Count; i++)
        {
            PocketSphinxNative.ps_add_word(decoder, PocketSphinxDecoder.GarbagePrefix + phones[i].ToLowerInvariant(), phones[i], i == phones.Count - 1 ? 1 : 0);
        }

        // The weights the player's single phone loop had.
        string grammar = PocketSphinxDecoder.Grammar("plain", phrases, phoneLoop ? PocketSphinxDecoder.GrammarShape.PhrasesAndLoop : PocketSphinxDecoder.GrammarShape.PhrasesOnly, 2e-3, 0.2);
        byte[] text = Encoding.UTF8.GetBytes(grammar);
        fixed (byte* p = text)
        {
            IntPtr stream = PocketSphinxNative.fmemopen((IntPtr)p, (nuint)text.Length, "r");
            IntPtr fsg = PocketSphinxNative.fsg_model_read(stream, logmath, 6.5f);
            PocketSphinxNative.fclose(stream);
            PocketSphinxNative.ps_set_fsg(decoder, "plain", fsg);
            PocketSphinxNative.fsg_model_free(fsg);
        }

        PocketSphinxNative.ps_set_search(decoder, "plain");
    }

    /// <summary>The best path's words, non-word tokens left out; empty when it has none or went through the phone loop.</summary>
    public string Hear(short[] clip)
    {
        PocketSphinxNative.ps_start_utt(decoder);
        fixed (short* p = clip)
        {
            PocketSphinxNative.ps_process_raw(decoder, p, (nuint)clip.Length, 0, 1);
        }

        PocketSphinxNative.ps_end_utt(decoder);
        string hyp = Marshal.PtrToStringUTF8(PocketSphinxNative.ps_get_hyp(decoder, out _)) ?? string.Empty;
        string[] words = hyp.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(PocketSphinxDecoder.BaseWord).ToArray();
        return words.Any(w => w.StartsWith(PocketSphinxDecoder.GarbagePrefix, StringComparison.Ordinal))
            ? string.Empty
            : string.Join(' ', words.Where(w => !PocketSphinxDecoder.IsTag(w)));
    }

    public void Dispose() => PocketSphinxNative.ps_free(decoder);
}
