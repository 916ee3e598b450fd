namespace Showlet.Platform.Speech;

/// <summary>One token of a final result: its text, confidence, start and duration in seconds, and whether it is a non-word token (silence, noise, an unmatched sound).</summary>
public sealed record SpeechWord(string text, double confidence, double startTime, double duration, bool isTag);
