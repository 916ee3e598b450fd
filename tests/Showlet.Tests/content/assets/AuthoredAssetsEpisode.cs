/*
 * Writes a complete unpacked episode folder whose expected picture and sound are known exactly.
 * Write copies the sample's video, then adds the two manifests, an atlas made with AssetFiles, a
 * generated sound and the event document. These parts refer to one another by file name and key,
 * so a rename in one must be repeated in the others. The public constants give callers the values
 * to look for during playback.
 */
using Showlet.Platform.Rendering;
using Showlet.Tests.Content.Exported;
using Showlet.Tests.Core;

namespace Showlet.Tests.Content.Assets;

/// <summary>
/// A package over the sample's video (without its soundtrack) whose one frame event, from 1 s to 4 s,
/// shows a 40 × 40 sprite of one colour in the middle of the view and plays a steady sound on its start.
/// </summary>
internal static class AuthoredAssetsEpisode
{
    /// <summary>
    /// The document repeats both times as literal numbers, so a change here must be made there too.
    /// </summary>
    public const int EventStartMs = 1000;
    public const int EventEndMs = 4000;
    public const int SpriteSize = 40;
    public const short SoundLevel = 8000;

    /// <summary>An unusual colour, so that neither the test pattern nor the fallback sprite has it.</summary>
    public static readonly Color32 SpriteColour = new(17, 201, 93, 255);

    /// <summary>
    /// Returns the episode's root folder. Call it once per temporary folder, because the video copy
    /// fails when its target already exists.
    /// </summary>
    public static string Write(TempFolder folder)
    {
        string root = folder.Combine("authored-episode");
        string assets = Path.Combine(root, "assets");
        Directory.CreateDirectory(Path.Combine(assets, "Atlas"));
        Directory.CreateDirectory(Path.Combine(assets, "Audio"));
        Directory.CreateDirectory(Path.Combine(assets, "Data"));
        // The sample episode must be available; its video is the only file not produced here.
        File.Copy(Path.Combine(SampleEpisodeTests.SampleEpisodeFolder(), "exportedvideo.m4v"), Path.Combine(root, "exportedvideo.m4v"));
        File.WriteAllText(Path.Combine(root, "smart_video_manifest.json"), """
            { "version": "1.0-1", "minimumPlayerVersion": "2.3",
              "assets": [ { "filename": "assets.zip", "size": 0, "hash": "" } ],
              "segments": [ { "duration": 20000, "video": { "filename": "exportedvideo.m4v", "size": 0 },
                              "audio": { "filename": "exportedaudio.m4a", "size": 0 } } ] }
            """);
        File.WriteAllText(Path.Combine(assets, "manifest.json"), """{ "version": "1", "manifest": {} }""");
        // Png counts rows from the top, so the coloured square is in the upper left corner and the
        // rest of the 64 × 64 picture is white.
        File.WriteAllBytes(Path.Combine(assets, "Atlas", "pictures.png"), AssetFiles.Png(64, 64, (x, y) => x < SpriteSize && y < SpriteSize
            ? SpriteColour
            : new Color32(255, 255, 255, 255)));
        // Atlas rows count from the bottom, so the same square begins at row 64 - 40 = 24.
        File.WriteAllText(Path.Combine(assets, "Atlas", "pictures.json"), AssetFiles.AtlasJson(("star", 0, 64 - SpriteSize, SpriteSize, SpriteSize)));
        // The file name without its extension is the key by which the document's sound action
        // refers to it.
        File.WriteAllBytes(Path.Combine(assets, "Audio", "chime.wav"), SteadyWav(2.0));
        File.WriteAllText(Path.Combine(assets, "Data", "Export_Data.json"), Document);
        return root;
    }

    /// <summary>
    /// Several values here must agree. The sprite key "star" is the atlas entry's name, playOn
    /// repeats the event's TriggerOnStart so that the sound begins with it, and the event's
    /// ___gameObject equals the id in gameobjs. The view is 360 pixels over 10 units high, which
    /// makes 36 pixels per unit.
    /// </summary>
    private const string Document = """
        {
          "___TYPE": "PackedSaveState", "version": "1.0-1", "majorVersion": 1, "minorVersion": 0,
          "halfScreenWidth": 8.888889, "halfScreenHeight": 5, "videoWidth": 640, "videoHeight": 360,
          "startTime": 0, "minimumPlayerVersion": "2.3", "exportRevision": 1,
          "variables": [], "variableLinks": [], "chapters": [],
          "channels": [ { "name": "VO" }, { "name": "SFX" }, { "name": "Music" } ],
          "evts": [
            {
              "___TYPE": "SingleFrameEvent",
              "___gameObject": "0b000000-0000-4000-8000-00000000a001",
              "uid": "0e000000-0000-4000-8000-00000000a001",
              "TriggerOnStart": "ShowStart_00000301",
              "playbackEnabled": true, "startTime": 1000, "endTime": 4000,
              "assetsUsed": [
                { "___TYPE": "AtlasAssetInfo", "assetPackPath": "Atlas/pictures.png", "metaInfoPackPath": "Atlas/pictures.json" },
                { "___TYPE": "AudioAssetInfo", "assetPackPath": "Audio/chime.wav" }
              ],
              "actions": [
                { "___TYPE": "DisplayImageAction", "GUID": "0a000000-0000-4000-8000-00000000a001",
                  "image": { "___TYPE": "Sprite", "key": "star" }, "initiallyVisible": true, "alpha": 1 },
                { "___TYPE": "PlaySoundAction", "GUID": "0a000000-0000-4000-8000-00000000a002",
                  "playOn": "ShowStart_00000301", "sound": { "key": "chime" }, "channel": "SFX" }
              ],
              "gameobjs": [ { "id": "0b000000-0000-4000-8000-00000000a001", "name": "Shows", "sX": 1, "sY": 1 } ]
            }
          ]
        }
        """;

    /// <summary>
    /// Two seconds give 96000 samples in 192000 data bytes, mono and 16 bits each.
    /// </summary>
    private static byte[] SteadyWav(double seconds)
    {
        const int rate = 48000;
        int samples = (int)(seconds * rate);
        var wav = new MemoryStream();
        var w = new BinaryWriter(wav);
        // The u8 literal writes bare bytes; passing a string to BinaryWriter would put a length in
        // front and spoil the header.
        w.Write("RIFF"u8);
        w.Write(36 + (samples * 2));
        w.Write("WAVEfmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(rate);
        w.Write(rate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(samples * 2);
        // The sign flips every 24 samples, so a full wave takes 48 samples, which is 1000 Hz at
        // this rate, and the absolute level stays at SoundLevel throughout.
        for (int i = 0; i < samples; i++)
        {
            // A square wave, so that a mix that simply adds a constant cannot pass for it.
            w.Write((i / 24) % 2 == 0 ? SoundLevel : (short)-SoundLevel);
        }

        w.Flush();
        return wav.ToArray();
    }
}
