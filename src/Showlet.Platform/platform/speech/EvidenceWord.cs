namespace Showlet.Platform.Speech;

/// <summary>A token of a search's best path: its text, first and last frame, whether it is a non-word, and its acoustic score.</summary>
internal sealed record EvidenceWord(string word, int start, int end, bool tag, long score = 0);
