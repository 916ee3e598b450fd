/*
 * Keeps shader properties in three separate tables, one per value type, which the setters fill and
 * the getters read by exact, case-sensitive name. Nothing is checked against the shader, so a name
 * never set reads as 0, white or null.
 */
namespace Showlet.Platform.Rendering;

/// <summary>A shader by name with named properties (numbers, colours, textures).</summary>
public sealed class Material
{
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Color> colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture2D?> textures = new(StringComparer.Ordinal);

    public Material(string shaderName) => this.shaderName = shaderName;

    public string shaderName { get; set; }

    public void SetFloat(string property, float value) => floats[property] = value;

    public float GetFloat(string property) => floats.TryGetValue(property, out float v) ? v : 0f;

    public void SetColor(string property, Color value) => colors[property] = value;

    public Color GetColor(string property) => colors.TryGetValue(property, out Color v) ? v : Color.white;

    public void SetTexture(string property, Texture2D? value) => textures[property] = value;

    public Texture2D? GetTexture(string property) => textures.TryGetValue(property, out Texture2D? v) ? v : null;

    /// <summary>
    /// True once a setter has stored the name in one of the tables, even a texture set to null,
    /// which GetTexture can't tell from an unset one.
    /// </summary>
    public bool HasProperty(string property) =>
        floats.ContainsKey(property) || colors.ContainsKey(property) || textures.ContainsKey(property);
}
