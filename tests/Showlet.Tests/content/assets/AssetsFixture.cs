using Showlet.Content;
using Showlet.Content.Assets;
using Showlet.Content.Loading;
using Showlet.Formats.Records.Manifests;
using Showlet.Interaction.Actions;
using Showlet.Platform.Rendering;
using Showlet.Platform.Scene;
using Showlet.Tests.Actions.Presentation.Audio;
using Showlet.Tests.Interaction.Actions;
using Showlet.Player.Launch;

namespace Showlet.Tests.Content.Assets;

/// <summary>
/// A loaded package over a temporary data folder, empty caches, a free loading gate and an audio
/// model on a null output.
/// </summary>
public abstract class AssetsFixture : AudioModelFixture
{

    protected AssetsFixture()
    {
        Showlet.Core.Serialization.SerializationEngine.InitDeserializers();
        Root = Path.Combine(Path.GetTempPath(), "showlet-assets-" + Guid.NewGuid().ToString("N"));
        Data = Path.Combine(Root, "assets");
        Directory.CreateDirectory(Path.Combine(Data, "Atlas"));
        Package = new JsonExportedShowlet { fullDataFolderPath = Data };
        EpisodeSession.Current.Package = Package;
        UnpackedFrameAssets.ReinitializeStaticMembers();
        WebLoader.OnRelaunch();
    }

    protected string Root { get; }

    protected string Data { get; }

    protected JsonExportedShowlet Package { get; }

    /// <summary>Writes "Atlas/name.png" (each row its own colour: red = row index) and "Atlas/name.json".</summary>
    protected void WriteAtlas(string name, int width, int height, params (string name, int x, int y, int w, int h)[] sprites)
    {
        File.WriteAllBytes(Path.Combine(Data, "Atlas", name + ".png"),
            AssetFiles.Png(width, height, (x, y) => new Color32((byte)y, (byte)x, 0, 255)));
        File.WriteAllText(Path.Combine(Data, "Atlas", name + ".json"), AssetFiles.AtlasJson(sprites));
    }

    protected string WriteFile(string relative, byte[] bytes)
    {
        string full = Path.Combine(Data, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllBytes(full, bytes);
        return full;
    }

    /// <summary>An action whose shown sprites are the given names.</summary>
    protected static TriggerAction SpriteUser(params string[] names)
    {
        ProbeAction action = new SceneObject("user").AddComponent<ProbeAction>();
        action.spriteNamesUsed = new HashSet<string>(names, StringComparer.Ordinal);
        return action;
    }

    /// <summary>A set of one action that uses the named sprites of an atlas written by <see cref="WriteAtlas"/>.</summary>
    protected static UnpackedFrameAssets AtlasSet(string atlas, bool blocking, params string[] sprites)
    {
        var set = new UnpackedFrameAssets(blocking) { myAction = SpriteUser(sprites) };
        set.AddAtlasLoadTask("Atlas/" + atlas + ".png", "Atlas/" + atlas + ".json");
        return set;
    }

    /// <summary>Steps frames (giving workers time) until the condition holds; fails after a few seconds.</summary>
    protected void FramesUntil(Func<bool> done, int maxFrames = 3000)
    {
        for (int i = 0; i < maxFrames && !done(); i++)
        {
            Thread.Sleep(1);
            Frames(1);
        }

        Assert.True(done(), "the condition did not come true");
    }

    protected static int SpriteCount(string atlas, string sprite) =>
        UnpackedFrameAssets.globalLoadedSprites.TryGetValue(atlas, out var sprites) && sprites.TryGetValue(sprite, out var cell)
            ? cell.refCount
            : 0;

    public override void Dispose()
    {
        WebLoader.OnRelaunch();
        UnpackedFrameAssets.ReinitializeStaticMembers();
        EpisodeSession.Current.Package = null;
        base.Dispose();
        try
        {
            Directory.Delete(Root, true);
        }
        catch (IOException)
        {
            // A worker may still hold a file; the temporary folder is left to the system.
        }
    }
}
