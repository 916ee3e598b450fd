using System.Text.Json.Nodes;

namespace Showlet.Tests.Player.Robustness;

/// <summary>The forms a key of a record may take in a document from outside.</summary>
public enum KeyForm
{
    Null,
    Absent,
    EmptyList,
    ListOfNull,
    WrongType,
}

/// <summary>One altered copy of a document: one key of one record in one form.</summary>
public sealed record RecordVariant(RecordSite Site, string Key, KeyForm Form)
{
    public override string ToString() => $"{Site.Record}.{Key} {Form}";

    /// <summary>A copy of the document with this variant's change.</summary>
    public JsonObject ApplyTo(JsonObject document)
    {
        var copy = (JsonObject)document.DeepClone();
        JsonNode node = copy;
        foreach (object step in Site.Path)
        {
            node = step is int i ? node[i]! : node[(string)step]!;
        }

        var record = (JsonObject)node;
        switch (Form)
        {
            case KeyForm.Absent:
                record.Remove(Key);
                break;
            case KeyForm.Null:
                record[Key] = null;
                break;
            case KeyForm.EmptyList:
                record[Key] = new JsonArray();
                break;
            case KeyForm.ListOfNull:
                record[Key] = new JsonArray((JsonNode?)null);
                break;
            default:
                // A number where the key holds text, and text where it holds anything else.
                record[Key] = record[Key] is JsonValue v && v.TryGetValue(out string? _) ? JsonValue.Create(7) : JsonValue.Create("x");
                break;
        }

        return copy;
    }

    /// <summary>
    /// Every key of every site in every form with <paramref name="everyForm"/> (some 4000 launches, for a
    /// run by hand). Otherwise a deterministic sample that a test run can afford: each key that holds a
    /// list, a map or a nested record in one of the forms null, a list holding null or an empty list (the
    /// keys of the kinds read from a raw map in both of the first two), and
    /// every sixteenth other key in one form, the forms taken in turn along the keys so that every form meets
    /// records of every part of the document.
    /// </summary>
    public static IEnumerable<RecordVariant> Of(IEnumerable<RecordSite> sites, bool everyForm)
    {
        KeyForm[] forms = Enum.GetValues<KeyForm>();
        KeyForm[] structured = [KeyForm.Null, KeyForm.ListOfNull, KeyForm.EmptyList];
        int n = 0;
        int s = 0;
        foreach (RecordSite site in sites)
        {
            foreach (string key in site.Keys)
            {
                if (everyForm)
                {
                    foreach (KeyForm form in forms)
                    {
                        yield return new RecordVariant(site, key, form);
                    }
                }
                else if (site.RecordType is null)
                {
                    // The kinds read from their raw map have few keys, each a list or a nested record.
                    yield return new RecordVariant(site, key, KeyForm.Null);
                    yield return new RecordVariant(site, key, KeyForm.ListOfNull);
                }
                else if (site.IsStructured(key))
                {
                    yield return new RecordVariant(site, key, structured[s++ % structured.Length]);
                }
                else if (n++ % 16 == 0)
                {
                    yield return new RecordVariant(site, key, forms[(n / 16) % forms.Length]);
                }
            }
        }
    }
}
