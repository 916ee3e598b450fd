/*
 * Turns names inside a package into live engine objects, with IPackageEntries supplying the raw
 * bytes under a size cap. LoadAsset picks a decoder by file extension and caches the outcome.
 * Instantiate parses a template and hands it to an ObjectTemplateBuilder, which calls back into
 * LoadAsset for textures and clips, so the templates of one package share them. Expected read and
 * decode failures become null plus a single warning through WarnOnce. The package owns what it
 * loaded, so objects built from it must stop using their textures and clips before Dispose.
 */
using System.Globalization;
using System.Text.Json;
using Showlet.Actions.Presentation.Audio;
using Showlet.Content.Loading;
using Showlet.Platform.Audio;
using Showlet.Platform.Rendering;
using Showlet.Platform.Scene;

namespace Showlet.Content.ObjectPackage;

/// <summary>
/// An opened object package: its object templates (".prefab", JSON object trees) made into live
/// objects, and its pictures (".png", ".jpg") and sounds (".wav") handed out by their names in the
/// package. Each asset is read once and shared; a name that is refused or missing is said once and
/// then gives none. Disposing releases every picture and sound read from it.
/// </summary>
public sealed class ObjectPackage : IAssetPackage
{
    public const string TemplateExtension = ".prefab";

    /// <summary>
    /// Comments and trailing commas are tolerated; a strict parse would raise JsonException over
    /// them and lose the whole tree.
    /// </summary>
    private static readonly JsonDocumentOptions TemplateJson = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    private readonly IPackageEntries entries;
    private readonly string packageName;
    /// <summary>
    /// Holds failures too, as null. Names are compared exactly, so "a.png" and "A.png" are separate
    /// entries.
    /// </summary>
    private readonly Dictionary<string, object?> assets = new(StringComparer.Ordinal);
    /// <summary>
    /// Keys already warned about: file names from this class and "kind ..." keys from the builder.
    /// The first message under a key wins.
    /// </summary>
    private readonly HashSet<string> said = new(StringComparer.Ordinal);

    /// <summary>
    /// Takes ownership of the entries, which Dispose closes. The package name serves only the log
    /// messages.
    /// </summary>
    public ObjectPackage(IPackageEntries entries, string packageName)
    {
        this.entries = entries ?? throw new ArgumentNullException(nameof(entries));
        this.packageName = packageName;
    }

    public bool IsReadable => true;

    public object? LoadAsset(string namePath)
    {
        // A cached null counts as a hit, so a broken file is neither read nor decoded again.
        if (assets.TryGetValue(namePath, out object? known))
        {
            return known;
        }

        // Lower case only chooses the decoder: "Fire.PNG" is decoded as a picture but is still
        // looked up under its exact spelling. An unlisted extension gives null without a warning.
        string extension = Path.GetExtension(namePath).ToLowerInvariant();
        object? loaded = extension switch
        {
            ".png" or ".jpg" or ".jpeg" => ReadPicture(namePath),
            ".wav" => ReadSound(namePath),
            _ => null,
        };
        assets[namePath] = loaded;
        return loaded;
    }

    public SceneObject? Instantiate(string namePath)
    {
        // The extension test is case-sensitive and comes first, so a name such as "a.PREFAB" gives
        // null without being read. Templates are not cached: each call parses again and builds a
        // new tree.
        if (!namePath.EndsWith(TemplateExtension, StringComparison.Ordinal) || ReadEntry(namePath, ObjectPackageLimits.Template) is not { } bytes)
        {
            return null;
        }

        try
        {
            using JsonDocument template = JsonDocument.Parse(bytes, TemplateJson);
            // The tree must be finished inside this block, because the builder's JsonElements are
            // views into the document that is disposed on leaving it.
            return new ObjectTemplateBuilder(this, namePath).Build(template.RootElement);
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException)
        {
            WarnOnce(namePath, $"The object template {namePath} of the object package {packageName} cannot be read ({e.Message}); its object is built empty.");
            return null;
        }
    }

    public void Dispose()
    {
        // Cached nulls match neither case and are skipped.
        foreach (object? asset in assets.Values)
        {
            switch (asset)
            {
                case AudioClip clip:
                    clip.sound.Release();
                    break;
                case Texture2D texture:
                    WebLoader.DestroyTexture(texture);
                    break;
            }
        }

        // Emptying the cache keeps a second Dispose from releasing the same asset twice.
        assets.Clear();
        entries.Dispose();
    }

    /// <summary>Logs a warning the first time it is asked for <paramref name="key"/> in this package.</summary>
    internal void WarnOnce(string key, string text)
    {
        if (said.Add(key))
        {
            EngineLog.Warning(text);
        }
    }

    /// <summary>
    /// Tells a missing file (null from Read) from a refused or unreadable one (an exception), but
    /// callers see null for both. Other exception types pass through.
    /// </summary>
    private byte[]? ReadEntry(string name, long cap)
    {
        try
        {
            byte[]? bytes = entries.Read(name, cap);
            if (bytes is null)
            {
                WarnOnce(name, $"The object package {packageName} has no file {name}.");
            }

            return bytes;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            WarnOnce(name, $"The file {name} of the object package {packageName} is refused: {e.Message}");
            return null;
        }
    }

    private Texture2D? ReadPicture(string name)
    {
        if (ReadEntry(name, ObjectPackageLimits.Image) is not { } bytes)
        {
            return null;
        }

        DecodedImage? image = WebLoader.imageDecoder.Decode(bytes, out string? failure);
        if (image is null)
        {
            WarnOnce(name, $"The picture {name} of the object package {packageName} cannot be decoded: {failure}");
            return null;
        }

        var texture = new Texture2D(image.width, image.height, Path.GetFileNameWithoutExtension(name));
        // BlockCopy counts bytes, so the array's Length covers the whole picture only while pixels
        // has one-byte elements. MarkChanged follows the copy, once the new pixels are in place.
        Buffer.BlockCopy(image.pixels, 0, texture.pixels, 0, texture.pixels.Length);
        texture.MarkChanged();
        return texture;
    }

    private AudioClip? ReadSound(string name)
    {
        if (ReadEntry(name, ObjectPackageLimits.Sound) is not { } bytes)
        {
            return null;
        }

        try
        {
            PcmData pcm = WavReader.Read(bytes);
            AudioResult r = AudioManager.instance.InteractiveSoundSystem.CreateSound(pcm, Path.GetFileName(name), SoundMode.CreateSample, out Sound? sound);
            // The missing sound decides failure; the result code is only quoted in the warning.
            if (sound is null)
            {
                WarnOnce(name, string.Format(CultureInfo.InvariantCulture, "The sound {0} of the object package {1} cannot be made ({2}).", name, packageName, r));
                return null;
            }

            return new AudioClip(sound, Path.GetFileNameWithoutExtension(name));
        }
        catch (Exception e) when (e is InvalidDataException or FormatException or ArgumentException or IndexOutOfRangeException)
        {
            WarnOnce(name, $"The sound {name} of the object package {packageName} cannot be decoded: {e.Message}");
            return null;
        }
    }
}
