/*
 * Builds an episode package on disk so that tests can point a reader at a real folder. Write lays
 * out the JSON files below one temporary root and returns the package folder; Dispose removes the
 * root, so a returned path is good only until then. Versions and names are pasted into the JSON
 * unescaped, so a test may pass an unreadable version, but a quote in it would break the file.
 */
using System.Globalization;
using Showlet.Tests.Core;

namespace Showlet.Tests.Content.Package;

/// <summary>Writes episode packages into a temporary folder.</summary>
public sealed class PackageFixture : IDisposable
{
    private readonly TempFolder temp = new();

    public string Root => temp.Path;

    /// <summary>A package folder with a manifest, an asset manifest and, when given, a sprite-to-atlas map.</summary>
    public string Write(
        string name = "episode", string version = "1.2-30", string minimumPlayerVersion = "2.3", int assetEntries = 1,
        string? assetManifest = DefaultAssetManifest, string? spriteToAtlas = null, string videoName = "exportedvideo.m4v")
    {
        string folder = temp.Combine(name);
        Directory.CreateDirectory(Path.Combine(folder, "assets"));
        // With assetEntries 0 the joined text is empty and the manifest gets "assets":[]; with 2
        // it gets assets0.zip and assets1.zip with hashes h0 and h1.
        string assets = string.Join(",", Enumerable.Range(0, assetEntries).Select(i =>
            string.Create(CultureInfo.InvariantCulture, $$"""{"filename":"assets{{i}}.zip","size":100,"hash":"h{{i}}"}""")));
        File.WriteAllText(Path.Combine(folder, "smart_video_manifest.json"), $$$"""
            {"version":"{{{version}}}","minimumPlayerVersion":"{{{minimumPlayerVersion}}}","assets":[{{{assets}}}],
             "segments":[{"duration":1000,"video":{"filename":"{{{videoName}}}","size":10},
                          "audio":{"filename":"exportedaudio.m4a","size":5}}]}
            """);
        // Null leaves the file out, which is a different case from a file that is present but
        // empty.
        if (assetManifest is not null)
        {
            File.WriteAllText(Path.Combine(folder, "assets", "manifest.json"), assetManifest);
        }

        if (spriteToAtlas is not null)
        {
            File.WriteAllText(Path.Combine(folder, "assets", "SpriteToAtlasManifest.json"), spriteToAtlas);
        }

        return folder;
    }

    public const string DefaultAssetManifest = """
        {"version":"1","manifest":{
          "hero_atlas":{"type":"Atlas","path":"Atlas/hero_atlas.png","meta":"Atlas/hero_atlas.json"},
          "boing":{"type":"Audio","path":"Audio/boing.wav","cc":"Audio/boing.vtt"}}}
        """;

    public void Dispose() => temp.Dispose();
}
