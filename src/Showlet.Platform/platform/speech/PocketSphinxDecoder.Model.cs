using System.Runtime.InteropServices;
using System.Text.RegularExpressions;
using Showlet.Platform.Scene;

namespace Showlet.Platform.Speech;

public sealed partial class PocketSphinxDecoder
{
    /// <summary>The loaded acoustic model and dictionary, with the phone-loop words added.</summary>
    private sealed partial class SharedModel
    {
        /// <summary>The phones of the US English model, silence left out.</summary>
        internal static readonly string[] Phones =
        [
            "AA", "AE", "AH", "AO", "AW", "AY", "B", "CH", "D", "DH", "EH", "ER", "EY", "F", "G", "HH", "IH", "IY", "JH", "K",
            "L", "M", "N", "NG", "OW", "OY", "P", "R", "S", "SH", "T", "TH", "UH", "UW", "V", "W", "Y", "Z", "ZH",
        ];

        /// <summary>The decoder's default weight of grammar probabilities against acoustic scores.</summary>
        private const float LanguageWeight = 6.5f;

        private readonly Dictionary<string, bool> known = new(StringComparer.Ordinal);

        private readonly string acousticFolder;

        private SharedModel(string bundle, IntPtr decoder, string acousticFolder)
        {
            this.bundle = bundle;
            this.decoder = decoder;
            this.acousticFolder = acousticFolder;
            logmath = PocketSphinxNative.ps_get_logmath(decoder);
        }

        internal string bundle { get; }

        internal IntPtr decoder { get; }

        internal IntPtr logmath { get; private set; }

        /// <summary>The search of the free phone loop that phrases are weighed against.</summary>
        internal string loopSearch { get; } = "phone-loop";

        /// <summary>
        /// Loads the model for live decoding, or with <paramref name="weighing"/> for the second look at
        /// ended utterances, which decodes them whole and compares searches over the same frames.
        /// </summary>
        internal static SharedModel? Open(string bundle, bool weighing, out string? error)
        {
            // The bundle name comes from a setting; it names a folder of the model package and nothing else.
            if (!BundleName().IsMatch(bundle))
            {
                error = $"\"{bundle}\" is not a model bundle name";
                return null;
            }

            string folder = Path.Combine(ModelRoot, bundle);
            string acoustic = Path.Combine(folder, bundle);
            string dictionary = Path.Combine(folder, "cmudict-" + bundle + ".dict");
            if (!Directory.Exists(acoustic) || !File.Exists(dictionary))
            {
                error = $"the model bundle {bundle} is not installed under {ModelRoot}";
                return null;
            }

            string[] args =
            [
                "showlet",
                "-hmm", acoustic,
                "-dict", dictionary,
                "-samprate", "16000",
                "-logfn", "/dev/null",
                // Live mean normalisation: the utterance is decoded while it is spoken (each one starts
                // from the model's initial mean, see StartFresh).
                "-cmn", "live",

                // The voice detector keeps hearing speech for this many 10 ms frames after it stops (half
                // a second by default); the recogniser's own end silence comes on top, and together they
                // are the child's wait for the answer.
                "-vad_postspeech", "10",
            ];

            if (weighing)
            {
                args =
                [
                    .. args,

                    // Every frame is decoded, silence included, so that frames count from the first sample
                    // handed over (the live decoder's voice detector needs its silence left out), and
                    // without the noise subtraction, which would treat a quiet word otherwise than a loud one.
                    "-remove_silence", "no",
                    "-remove_noise", "no",

                    // Every senone is scored in every frame: the library scores a frame against its best
                    // senone, and only when that is the same senone in both searches are their scores comparable.
                    "-compallsen", "yes",

                    // The phrase's own path is kept even when it fits the sound badly (synthetic voices and
                    // children fit the model worse than the adults it learnt from), so that it can be weighed.
                    "-beam", "1e-100",
                    "-pbeam", "1e-100",
                    "-wbeam", "1e-80",

                    // The path of the search itself, whose segments carry their acoustic scores, rather than
                    // the best path through a lattice made from it afterwards.
                    "-bestpath", "no",
                ];
            }

            IntPtr config = Parse(args);
            if (config == IntPtr.Zero)
            {
                error = "the decoder's configuration was refused";
                return null;
            }

            IntPtr decoder = PocketSphinxNative.ps_init(config);

            // The decoder keeps its own reference to the configuration.
            PocketSphinxNative.cmd_ln_free_r(config);
            if (decoder == IntPtr.Zero)
            {
                error = "the model could not be loaded";
                return null;
            }

            AddPhoneLoopWords(decoder);
            var loaded = new SharedModel(bundle, decoder, acoustic);
            loaded.FindNormaliser();
            if (!loaded.SetGrammar(loaded.loopSearch, Grammar(loaded.loopSearch, [], GrammarShape.LoopOnly, 0, FreeLoopWeight)))
            {
                PocketSphinxNative.ps_free(decoder);
                error = "the phone loop could not be built";
                return null;
            }

            error = null;
            return loaded;
        }

        /// <summary>
        /// Puts the decoder back as it was just loaded. It keeps a running mean of the sound's features from
        /// one utterance to the next, so without this what was said in one episode changes what is heard
        /// in the next: the same word could be heard in one and missed in the other. Every search and the
        /// phone-loop words go with it, so only a decoder that no instance holds graphs in may be reset.
        /// </summary>
        internal bool Reset()
        {
            if (PocketSphinxNative.ps_reinit(decoder, IntPtr.Zero) != 0)
            {
                return false;
            }

            logmath = PocketSphinxNative.ps_get_logmath(decoder);
            AddPhoneLoopWords(decoder);

            // The reloaded model may have built its feature computer anew.
            FindNormaliser();
            return SetGrammar(loopSearch, Grammar(loopSearch, [], GrammarShape.LoopOnly, 0, FreeLoopWeight));
        }

        private static void AddPhoneLoopWords(IntPtr decoder)
        {
            for (int i = 0; i < Phones.Length; i++)
            {
                PocketSphinxNative.ps_add_word(decoder, GarbagePrefix + Phones[i].ToLowerInvariant(), Phones[i], i == Phones.Length - 1 ? 1 : 0);
            }
        }

        internal bool Knows(string word)
        {
            if (!known.TryGetValue(word, out bool found))
            {
                IntPtr phones = PocketSphinxNative.ps_lookup_word(decoder, word);
                found = phones != IntPtr.Zero;
                if (found)
                {
                    PocketSphinxNative.ckd_free(phones);
                }

                known[word] = found;
            }

            return found;
        }

        /// <summary>The phones of a phrase, each word's first pronunciation; null when the dictionary lacks a word.</summary>
        internal string[]? Pronunciation(string phrase)
        {
            var phones = new List<string>();
            foreach (string word in phrase.Split(' '))
            {
                IntPtr found = PocketSphinxNative.ps_lookup_word(decoder, word);
                if (found == IntPtr.Zero)
                {
                    return null;
                }

                phones.AddRange((Marshal.PtrToStringUTF8(found) ?? string.Empty).Split(' ', StringSplitOptions.RemoveEmptyEntries));
                PocketSphinxNative.ckd_free(found);
            }

            return phones.Count > 0 ? phones.ToArray() : null;
        }

        /// <summary>Hands a grammar in the decoder's text form to the decoder under a search name.</summary>
        internal unsafe bool SetGrammar(string search, string grammar)
        {
            byte[] text = System.Text.Encoding.UTF8.GetBytes(grammar);
            fixed (byte* p = text)
            {
                IntPtr stream = PocketSphinxNative.fmemopen((IntPtr)p, (nuint)text.Length, "r");
                if (stream == IntPtr.Zero)
                {
                    return false;
                }

                IntPtr fsg = PocketSphinxNative.fsg_model_read(stream, logmath, LanguageWeight);
                PocketSphinxNative.fclose(stream);
                if (fsg == IntPtr.Zero)
                {
                    return false;
                }

                // The search keeps its own reference.
                int result = PocketSphinxNative.ps_set_fsg(decoder, search, fsg);
                PocketSphinxNative.fsg_model_free(fsg);
                return result == 0;
            }
        }

        private static IntPtr Parse(string[] args)
        {
            var argv = new IntPtr[args.Length];
            try
            {
                for (int i = 0; i < args.Length; i++)
                {
                    argv[i] = Marshal.StringToCoTaskMemUTF8(args[i]);
                }

                return PocketSphinxNative.cmd_ln_parse_r(IntPtr.Zero, PocketSphinxNative.ps_args(), argv.Length, argv, 1);
            }
            finally
            {
                foreach (IntPtr p in argv)
                {
                    Marshal.FreeCoTaskMem(p);
                }
            }
        }

        [GeneratedRegex("^[a-z]{2}(-[a-z]{2})?$")]
        private static partial Regex BundleName();
    }
}
