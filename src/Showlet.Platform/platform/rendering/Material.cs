/*
 * Keeps a shader name, an optional font and four tables of property values, one per kind of value.
 * Setters add or overwrite an entry, and getters answer a default for a missing name, so
 * HasProperty is what tells an unset property from one set to that default. Renderer uses the copy
 * constructor to give itself an instance it can change alone.
 */
using System.Numerics;

namespace Showlet.Platform.Rendering;

/// <summary>A shader by name with named properties (numbers, vectors, colours, textures).</summary>
public sealed class Material
{
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vector4> vectors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Color> colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture2D?> textures = new(StringComparer.Ordinal);

    public Material(string shaderName) => this.shaderName = shaderName;

    public Material(Shader shader)
        : this(shader.name)
    {
    }

    /// <summary>A copy with the same shader and properties (a material instance).</summary>
    public Material(Material source)
        : this(source.shaderName)
    {
        // Entries are copied one by one, so later sets on either material leave the other
        // unchanged; the textures and the font remain the same objects in both.
        foreach (var kv in source.floats) floats[kv.Key] = kv.Value;
        foreach (var kv in source.vectors) vectors[kv.Key] = kv.Value;
        foreach (var kv in source.colors) colors[kv.Key] = kv.Value;
        foreach (var kv in source.textures) textures[kv.Key] = kv.Value;
        font = source.font;
    }

    public string shaderName { get; set; }

    /// <summary>The built-in shader of <see cref="shaderName"/>, or none when the name is not one.</summary>
    public Shader? shader
    {
        get => Shader.Find(shaderName);
        set => shaderName = value?.name ?? string.Empty;
    }

    /// <summary>The font a text drawn with this material uses; none draws the default font.</summary>
    public FontFace? font { get; set; }

    public void SetFloat(string property, float value) => floats[property] = value;

    public float GetFloat(string property) => floats.TryGetValue(property, out float v) ? v : 0f;

    /// <summary>
    /// Shares the float table, so SetInt and SetFloat on one name overwrite each other, and
    /// integers beyond 16,777,216 may be rounded.
    /// </summary>
    public void SetInt(string property, int value) => floats[property] = value;

    /// <summary>
    /// The cast drops the fraction: a stored 2.9 reads as 2, and a missing name as 0.
    /// </summary>
    public int GetInt(string property) => (int)GetFloat(property);

    public void SetVector(string property, Vector4 value) => vectors[property] = value;

    public Vector4 GetVector(string property) => vectors.TryGetValue(property, out Vector4 v) ? v : Vector4.Zero;

    public void SetColor(string property, Color value) => colors[property] = value;

    public Color GetColor(string property) => colors.TryGetValue(property, out Color v) ? v : Color.white;

    public void SetTexture(string property, Texture2D? value) => textures[property] = value;

    public Texture2D? GetTexture(string property) => textures.TryGetValue(property, out Texture2D? v) ? v : null;

    /// <summary>
    /// Looks at keys only, so a texture set to null still counts as present.
    /// </summary>
    public bool HasProperty(string property) =>
        floats.ContainsKey(property) || vectors.ContainsKey(property)
        || colors.ContainsKey(property) || textures.ContainsKey(property);

    public override string ToString() => shaderName;
}
