/*
 * Holds property values in four tables, one per kind, that a Renderer keeps beside its material.
 * Renderer copies values in and out with CopyFrom and does not hand its own block to public
 * callers, so changing a block after SetPropertyBlock has no effect until it is set again.
 * DrawItem reads the alpha mask settings from here.
 */
using System.Numerics;

namespace Showlet.Platform.Rendering;

/// <summary>Per-renderer shader values that override the material's without copying it.</summary>
public sealed class MaterialPropertyBlock
{
    internal readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    internal readonly Dictionary<string, Vector4> vectors = new(StringComparer.Ordinal);
    internal readonly Dictionary<string, Color> colors = new(StringComparer.Ordinal);
    internal readonly Dictionary<string, Texture2D?> textures = new(StringComparer.Ordinal);

    /// <summary>
    /// A name stored with 0 or a null texture still makes the block non-empty.
    /// </summary>
    public bool isEmpty => floats.Count + vectors.Count + colors.Count + textures.Count == 0;

    public void Clear()
    {
        floats.Clear();
        vectors.Clear();
        colors.Clear();
        textures.Clear();
    }

    public void SetFloat(string name, float value) => floats[name] = value;

    public void SetInt(string name, int value) => floats[name] = value;

    public void SetVector(string name, Vector4 value) => vectors[name] = value;

    public void SetColor(string name, Color value) => colors[name] = value;

    public void SetTexture(string name, Texture2D? value) => textures[name] = value;

    public float GetFloat(string name) => floats.TryGetValue(name, out float v) ? v : 0f;

    public int GetInt(string name) => (int)GetFloat(name);

    public Vector4 GetVector(string name) => vectors.TryGetValue(name, out Vector4 v) ? v : Vector4.Zero;

    public Color GetColor(string name) => colors.TryGetValue(name, out Color v) ? v : Color.white;

    public Texture2D? GetTexture(string name) => textures.TryGetValue(name, out Texture2D? v) ? v : null;

    /// <summary>
    /// Lets a reader choose its own fallback: DrawItem uses (0, 0, 1, 1) for a missing frame
    /// vector, where GetVector would answer zero.
    /// </summary>
    public bool HasProperty(string name) =>
        floats.ContainsKey(name) || vectors.ContainsKey(name) || colors.ContainsKey(name) || textures.ContainsKey(name);

    internal void CopyFrom(MaterialPropertyBlock other)
    {
        // Clearing first makes this a replacement, not a merge: names absent from the other block
        // disappear here.
        Clear();
        foreach (var kv in other.floats) floats[kv.Key] = kv.Value;
        foreach (var kv in other.vectors) vectors[kv.Key] = kv.Value;
        foreach (var kv in other.colors) colors[kv.Key] = kv.Value;
        foreach (var kv in other.textures) textures[kv.Key] = kv.Value;
    }
}
