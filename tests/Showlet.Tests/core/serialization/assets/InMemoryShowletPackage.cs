/*
 * Stands in for a loaded package, answering asset lookups from dictionaries that a test fills
 * directly. Each lookup by key is also recorded in Asked, so a test can check what was requested
 * and with which frame event.
 */
using System.Numerics;
using Showlet.Content;
using Showlet.Interaction.FrameEvents;
using Showlet.Platform.Rendering;

namespace Showlet.Tests.Core.Serialization.Assets;

/// <summary>A loaded package holding a few sprites, textures and animation clips in memory.</summary>
internal sealed class InMemoryShowletPackage : JsonExportedShowlet, IShowletAssetLookup
{
    public Sprite DefaultSprite { get; } = MakeSprite("default");

    public Dictionary<string, Sprite> Sprites { get; } = new(StringComparer.Ordinal);

    public Dictionary<string, Texture2D> Textures { get; } = new(StringComparer.Ordinal);

    public Dictionary<int, object> Clips { get; } = new();

    public List<(FrameEvent? frameEvent, string key, Type? type)> Asked { get; } = new();

    public static Sprite MakeSprite(string name) =>
        new(new Texture2D(2, 2, name), new RectInt(0, 0, 2, 2), new Vector2(0.5f, 0.5f), name: name);

    public object? GetAssetByKey(FrameEvent? frameEvent, string key, Type? type)
    {
        // Recorded before the lookup, so requests that find nothing are listed too.
        Asked.Add((frameEvent, key, type));
        if (type == typeof(Sprite))
        {
            // A missing sprite gives the default one, never null.
            return Sprites.TryGetValue(key, out Sprite? sprite) ? sprite : DefaultSprite;
        }

        // Textures have no default: an unknown key gives null, as does any type other than Sprite
        // and Texture2D.
        return type == typeof(Texture2D) ? Textures.GetValueOrDefault(key) : null;
    }

    public object? GetClipByIndex(int index) => Clips.GetValueOrDefault(index);
}
