namespace Showlet.Generators;

/// <summary>One emitted file; compared by value so that an unchanged record emits nothing anew.</summary>
internal readonly struct GeneratedSource : System.IEquatable<GeneratedSource>
{
    public GeneratedSource(string hintName, string text)
    {
        HintName = hintName;
        Text = text;
    }

    public string HintName { get; }

    public string Text { get; }

    public bool Equals(GeneratedSource other) => HintName == other.HintName && Text == other.Text;

    public override bool Equals(object? obj) => obj is GeneratedSource other && Equals(other);

    public override int GetHashCode() => (HintName?.GetHashCode() ?? 0) ^ (Text?.GetHashCode() ?? 0);
}
