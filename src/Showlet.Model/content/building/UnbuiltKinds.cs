using System.Globalization;
using Showlet.Platform.Scene;

namespace Showlet.Content.Building;

/// <summary>
/// The actions of one episode's builds whose kinds this player does not build. The first few are each
/// named in a warning with their kind and GUID; the rest are only counted, and told in one warning when
/// the builds end, so a document of thousands of them costs its reading, not a log line each.
/// </summary>
internal sealed class UnbuiltKinds
{
    public const int NamedWarnings = 10;

    public const string SummaryMessage =
        "{0} more actions of kinds this player does not build ({1}) are left out; their frame events play without them.";

    private const int NamedKinds = 10;

    private readonly SortedSet<string> kinds = new(StringComparer.Ordinal);
    private int named;
    private int counted;

    /// <summary>An action left out: a warning of its own while few have been, else counted.</summary>
    public void Report(string message, string kind)
    {
        if (named < NamedWarnings)
        {
            named++;
            EngineLog.Warning(message);
            return;
        }

        counted++;
        if (kinds.Count < NamedKinds)
        {
            kinds.Add(kind);
        }
    }

    /// <summary>The one warning for the counted actions, if any.</summary>
    public void Summarise()
    {
        if (counted == 0)
        {
            return;
        }

        string listed = string.Join(", ", kinds) + (kinds.Count == NamedKinds ? ", ..." : string.Empty);
        EngineLog.Warning(string.Format(CultureInfo.InvariantCulture, SummaryMessage, counted, listed));
        counted = 0;
    }
}
