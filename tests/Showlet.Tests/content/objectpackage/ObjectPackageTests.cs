/*
 * Builds a package named shared, spawns two objects from it and compares them with what their
 * templates say, or checks that a refused file costs a warning and a component but not the
 * episode. WritePackage lays the files out as a folder or a zip, Spawn points the current episode
 * at the assets folder and spawns a saved state that lists the ids, and the tests read the
 * components and the log. AddressableManager and AudioManager are shared instances, so Dispose
 * resets both to keep one test's assets out of the next.
 */
using System.IO.Compression;
using Showlet.Actions.Presentation.Audio;
using Showlet.Content;
using Showlet.Content.Exported;
using Showlet.Interaction.FrameEvents;
using Showlet.Platform.Audio;
using Showlet.Platform.Particles;
using Showlet.Platform.Rendering;
using Showlet.Platform.Scene;
using Showlet.Player.Bookmarks;
using Showlet.Player.Launch;
using Showlet.Tests.Content.Building;

namespace Showlet.Tests.Content.ObjectPackage;

/// <summary>
/// Object packages written as the README states the format, a folder or a zip file under the assets
/// folder, opened by the episode's spawn through the program's own reader.
/// </summary>
public sealed class ObjectPackageTests : BuildFixture
{
    /// <summary>
    /// The id ties three places together: the template's file name, the list of game objects in the
    /// saved state, and the record of its event.
    /// </summary>
    private const string Flower = "0f8fad5b-d9cb-469f-a165-70867728950e";
    private const string Sparkles = "6ba7b810-9dad-11d1-80b4-00c04fd430c8";
    private const string Templates = "Assets/ShowletAssets/AddressablePrefabs/";

    /// <summary>
    /// The petal is 8x4 pixels, so 4 pixels per unit make a sprite of 2x1 units. Stem states just y
    /// and sX.
    /// </summary>
    private static readonly string FlowerTemplate = """
        { "name": "Flower", "components": [
            { "___TYPE": "SpriteRenderer", "texture": "pictures/petal.png", "pixelsPerUnit": 4, "color": { "r": 1, "g": 0.5, "b": 0.25 }, "sortingOrder": 3 } ],
          "children": [ { "name": "Stem", "y": -1, "sX": 0.5 } ] }
        """;

    /// <summary>
    /// Mixes the forms a value may take: startLifetime is a range, startSpeed and startSize are
    /// single numbers. maxParticles is far above the cap of 10000 that the test expects, and the
    /// sub-emitter refers by name to the child Glints, which stands further down.
    /// </summary>
    private static readonly string SparklesTemplate = """
        { "name": "Sparkles", "components": [
            { "___TYPE": "ParticleSystem", "texture": "pictures/petal.png", "randomSeed": 7,
              "main": { "duration": 2, "startLifetime": { "min": 0.5, "max": 1 }, "startSpeed": 0.5, "startSize": 0.25,
                        "startColor": { "r": 1, "g": 0.9, "b": 0.4 }, "maxParticles": 99999999 },
              "emission": { "rateOverTime": 12, "bursts": [ { "time": 0, "count": 5 } ] },
              "shape": { "shapeType": "Circle", "radius": 0.75 },
              "sizeOverLifetime": { "size": [ { "time": 0, "value": 1 }, { "time": 1, "value": 0 } ] },
              "colorOverLifetime": { "color": [ { "time": 0, "color": { "a": 1 } }, { "time": 1, "color": { "a": 0 } } ] },
              "subEmitters": [ { "child": "Glints", "type": "Death", "properties": "InheritColor", "probability": 0.5 } ] },
            { "___TYPE": "AudioSource", "clip": "sounds/ting.wav", "volume": 0.5, "loop": true } ],
          "children": [ { "name": "Glints", "components": [ { "___TYPE": "ParticleSystem", "emission": { "rateOverTime": 0 } } ] } ] }
        """;

    private readonly string assets = Directory.CreateTempSubdirectory("showlet-objpkg-").FullName;

    public ObjectPackageTests() => AudioManager.ResetInstance();

    public override void Dispose()
    {
        // The manager lets go of the package's assets before the folder they came from is deleted.
        AddressableManager.Instance.Reset();
        AudioManager.ResetInstance();
        Directory.Delete(assets, recursive: true);
        base.Dispose();
    }

    /// <summary>
    /// The same files are laid out under Desktop as a folder and as a zip, and under Android as a
    /// folder; the expected objects are identical.
    /// </summary>
    [Theory]
    [InlineData("Desktop", false)]
    [InlineData("Desktop", true)]
    [InlineData("Android", false)]
    public void BothListedObjectsComeFromTheSharedPackageWithTheirComponentsAndSettingsUntilTheUnload(string platformFolder, bool zipped)
    {
        WritePackage(platformFolder, zipped, new Dictionary<string, byte[]>
        {
            [Templates + Flower + ".prefab"] = Text(FlowerTemplate),
            [Templates + Sparkles + ".prefab"] = Text(SparklesTemplate),
            ["pictures/petal.png"] = Petal(),
            ["sounds/ting.wav"] = Ting(),
        });

        List<FrameEvent?> spawned = Spawn(Flower, Sparkles);

        SceneObject flower = spawned[0]!.sceneObject;
        SpriteRenderer petal = flower.GetComponent<SpriteRenderer>()!;
        Assert.Equal((8, 4, 3, new Color(1f, 0.5f, 0.25f)), (petal.sprite!.texture.width, petal.sprite.texture.height, petal.sortingOrder, petal.color));
        Assert.Equal(new System.Numerics.Vector2(2f, 1f), petal.sprite.size);
        Assert.Equal((-1f, 0.5f), (flower.FindChild("Stem")!.transform.localPosition.Y, flower.FindChild("Stem")!.transform.localScale.X));

        SceneObject sparkles = spawned[1]!.sceneObject;
        ParticleSystem system = sparkles.GetComponent<ParticleSystem>()!;
        Assert.Equal((12f, 5, ParticleShapeType.Circle, 0.75f, 7u), (system.emission.rateOverTime, system.emission.bursts[0].count, system.shape.shapeType, system.shape.radius, system.randomSeed));
        Assert.Equal((new ParticleRange(0.5f, 1f), new ParticleRange(0.25f), new Color(1f, 0.9f, 0.4f)), (system.main.startLifetime, system.main.startSize, system.main.startColor));
        Assert.Equal(10000, system.main.maxParticles);
        // The template has no enabled flag for these two; giving their blocks is enough to switch
        // them on.
        Assert.True(system.sizeOverLifetime.enabled && system.colorOverLifetime.enabled);
        Assert.Equal(0f, system.colorOverLifetime.color.Evaluate(1f).a);
        Assert.Same(petal.sprite.texture.name, system.renderer.texture!.name);
        Assert.Equal((1, SubEmitterType.Death, SubEmitterProperties.InheritColor, 0.5f),
            (system.subEmitters.subEmittersCount, system.subEmitters.GetSubEmitterType(0), system.subEmitters.GetSubEmitterProperties(0), system.subEmitters.GetSubEmitterEmitProbability(0)));
        Assert.Same(sparkles.FindChild("Glints")!.GetComponent<ParticleSystem>(), system.subEmitters.GetSubEmitterSystem(0));
        EngineAudioSource source = sparkles.GetComponent<EngineAudioSource>()!;
        // Ting holds 11025 samples at 44100 a second, which is 0.25 s; the clip's name is the file
        // name without its extension.
        Assert.Equal((0.5f, true, "ting", 0.25f), (source.volumeLevel, source.loopFlag, source.clip!.name, source.clip.length));
        Assert.Empty(Log.OfKind(EngineLogKind.Warning));
        Assert.DoesNotContain(Log.OfKind(EngineLogKind.Error), e => e.Text.StartsWith("Prefab missing", StringComparison.Ordinal));

        // The episode's unload releases what came from its package.
        AddressableManager.Instance.Reset();
        Assert.True(petal.sprite.texture.isReleased && source.clip.sound.IsReleased);
    }

    /// <summary>Each refused file is said once with its reason; the object is still built and the episode spawns and runs.</summary>
    [Theory]
    [InlineData("climbing texture", false, "does not name a file inside the package")]
    [InlineData("climbing texture", true, "does not name a file inside the package")]
    [InlineData("linked template", false, "symbolic link")]
    [InlineData("linked template", true, "symbolic link")]
    [InlineData("oversized template", false, "more than the 4194304 allowed")]
    [InlineData("oversized template", true, "more than the 4194304 allowed")]
    [InlineData("oversized picture", false, "more than the 134217728 allowed")]
    public void ARefusedFileIsSaidOnceAndTheEpisodePlaysOn(string fault, bool zipped, string reason)
    {
        string flower = FlowerTemplate;
        var files = new Dictionary<string, byte[]> { ["pictures/petal.png"] = Petal() };
        // The linked template has no case here, because its content stays good and WritePackage
        // turns it into a link.
        switch (fault)
        {
            case "climbing texture":
                flower = flower.Replace("pictures/petal.png", "../outside.png", StringComparison.Ordinal);
                File.WriteAllBytes(Path.Combine(assets, "outside.png"), Petal());
                break;
            case "oversized template":
                // 5 << 20 is 5242880 spaces, above the 4194304 allowed. Blanks after the JSON
                // leave it valid, so the size is the reason for the refusal.
                flower = flower + new string(' ', 5 << 20);
                break;
            case "oversized picture":
                files.Remove("pictures/petal.png");
                break;
        }

        files[Templates + Flower + ".prefab"] = Text(flower);
        // The second object gets the unspoiled flower template, to show that a fault in the first
        // one's file leaves it alone.
        files[Templates + Sparkles + ".prefab"] = Text(FlowerTemplate);
        string package = WritePackage("Desktop", zipped, files, link: fault == "linked template" ? Templates + Flower + ".prefab" : null);
        if (fault == "oversized picture")
        {
            Directory.CreateDirectory(Path.Combine(package, "pictures"));
            using FileStream sparse = File.Create(Path.Combine(package, "pictures", "petal.png"));
            // 134217729 bytes, one over the limit; setting the length gives the size without
            // writing the content. The path lies inside the package, so this case needs the folder
            // form.
            sparse.SetLength((128 << 20) + 1);
        }

        List<FrameEvent?> spawned = Spawn(Flower, Sparkles);
        Frames(3);

        Assert.All(spawned, e => Assert.False(e!.sceneObject.IsDestroyed));
        Assert.Null(spawned[0]!.sceneObject.GetComponent<SpriteRenderer>());
        // With the oversized picture both templates ask for the same file, and still one warning
        // is expected.
        Assert.Single(Log.OfKind(EngineLogKind.Warning), e => e.Text.Contains(reason, StringComparison.Ordinal));
        // The oversized picture is refused for both objects, so the second loses its renderer too;
        // in the other cases its own files are good and it keeps it.
        Assert.Equal(fault != "oversized picture", spawned[1]!.sceneObject.GetComponent<SpriteRenderer>() is not null);
    }

    private List<FrameEvent?> Spawn(params string[] ids)
    {
        // Has to be set before the spawn, which looks for the bundle under this folder. The events
        // follow the order of ids, so spawned[0] belongs to the first id.
        EpisodeSession.Current.Package = new JsonExportedShowlet { fullDataFolderPath = assets };
        var state = new PackedSaveState
        {
            addressableInfo = new AddressableInfo { bundleName = "shared", gameObjects = ids.ToHashSet(StringComparer.Ordinal) },
            evts = ids.Select(id => (PackedFrameEvent?)new PackedFrameEvent(FrameEventKind.Single, Record(id, 0, 2000))).ToList(),
        };
        return state.SpawnAllFrameEvents();
    }

    /// <summary>The package "shared" under the platform folder; <paramref name="link"/> names an entry written as a symbolic link.</summary>
    private string WritePackage(string platformFolder, bool zipped, Dictionary<string, byte[]> files, string? link = null)
    {
        string folder = Path.Combine(assets, platformFolder);
        Directory.CreateDirectory(folder);
        // The name has no extension in either form and must match the bundleName set in Spawn.
        string package = Path.Combine(folder, "shared");
        if (zipped)
        {
            using ZipArchive zip = ZipFile.Open(package, ZipArchiveMode.Create);
            foreach ((string name, byte[] bytes) in files)
            {
                ZipArchiveEntry entry = zip.CreateEntry(name);
                if (name == link)
                {
                    // The upper 16 bits hold the Unix mode: 0xA1FF is the type symbolic link
                    // (0xA000) with full permissions (0x1FF). The constant does not fit a positive
                    // int, hence unchecked.
                    entry.ExternalAttributes = unchecked((int)0xA1FF0000);
                }

                using Stream s = entry.Open();
                s.Write(bytes);
            }

            return package;
        }

        foreach ((string name, byte[] bytes) in files)
        {
            string path = Path.Combine(package, name);
            // Names such as pictures/petal.png carry folders that must exist before the file is
            // written.
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            if (name == link)
            {
                // The link's target lies outside the package and holds a complete template, so a
                // reader that followed it would succeed; the refusal has to come from the link
                // itself.
                string target = Path.Combine(assets, "elsewhere.prefab");
                File.WriteAllBytes(target, bytes);
                File.CreateSymbolicLink(path, target);
            }
            else
            {
                File.WriteAllBytes(path, bytes);
            }
        }

        return package;
    }

    private static byte[] Text(string text) => System.Text.Encoding.UTF8.GetBytes(text);

    private static byte[] Petal()
    {
        var texture = new Texture2D(8, 4, "petal");
        texture.Fill(new Color32(250, 120, 200, 255));
        return PngFile.Encode(texture);
    }

    /// <summary>A quarter second of a 1 kHz tone, mono.</summary>
    private static byte[] Ting()
    {
        // Write16 writes to a path, so the sound goes through a temporary file, which is deleted
        // even when writing fails.
        string path = Path.GetTempFileName();
        try
        {
            float[] samples = Enumerable.Range(0, 11025).Select(i => 0.5f * MathF.Sin(i * 2f * MathF.PI * 1000f / 44100f)).ToArray();
            WavReader.Write16(path, samples, 1, 44100);
            return File.ReadAllBytes(path);
        }
        finally
        {
            File.Delete(path);
        }
    }
}
