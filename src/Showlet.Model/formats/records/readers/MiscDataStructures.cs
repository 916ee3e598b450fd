namespace Showlet.Formats.Records.Readers;

/// <summary>A free map of untyped values.</summary>
public class MiscDataStructures
{
    public Dictionary<string, object?>? dict;
}
