namespace Showlet.Content;

/// <summary>A source that knows the minimum player version its content was made for (from its package manifest).</summary>
public interface IContentVersionSource
{
    string? getMinimumPlayerVersion();
}
