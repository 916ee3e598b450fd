namespace Showlet.Platform.Speech;

/// <summary>A token of the phrases' best path: its text, first and last frame, and whether it is a non-word.</summary>
internal sealed record EvidenceWord(string word, int start, int end, bool tag);
