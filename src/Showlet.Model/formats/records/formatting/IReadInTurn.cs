namespace Showlet.Formats.Records.Formatting;

/// <summary>
/// A record whose reading has effects beyond the record itself (its constructor or post-read step prepares
/// something process-wide), so that it is read only in its turn on the thread reading the document,
/// never ahead on a helper (see <see cref="ArrayReadAhead"/>).
/// </summary>
public interface IReadInTurn
{
}
