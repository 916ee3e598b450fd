namespace Showlet.Platform.Speech;

/// <summary>The voice-activity settings of the recogniser; values are in <see cref="SpeechRecognizer.VadTimeUnitSeconds"/>.</summary>
public enum VadParameter
{
    /// <summary>Silence that ends an utterance whose answer so far is one of the graph's phrases.</summary>
    EndSilenceAfterGoodMatch,

    /// <summary>Silence that ends any other utterance.</summary>
    EndSilenceAfterAnyMatch,

    /// <summary>Listening that hears no speech for this long stops by itself, without a result.</summary>
    NoSpeechTimeout,
}
