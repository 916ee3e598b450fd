using System.Numerics;
using Showlet.Actions.Presentation.Images;
using Showlet.Actions.Presentation.Masks;
using Showlet.Content;
using Showlet.Content.Assets;
using Showlet.Formats.Records.Manifests;
using Showlet.Interaction.Actions;
using Showlet.Interaction.FrameEvents;
using Showlet.Interaction.Links;
using Showlet.Interaction.Variables;
using Showlet.Platform.Rendering;
using Showlet.Platform.Scene;
using Showlet.Tests.Interaction.Scheduling;
using Showlet.Player.Launch;

namespace Showlet.Tests.Actions.Presentation.Rendered;

/// <summary>
/// The timeline scene with variables, a link manager and a camera that sees 4 x 4 world units (centred
/// on the origin) as 40 x 40 pixels, so one world unit is ten pixels and pixel (20, 20) is just right of
/// and below the centre. Sprites are squares of one colour, two world units wide unless asked otherwise.
/// </summary>
public abstract class PresentationFixture : TimelineFixture
{

    protected PresentationFixture()
    {
        UnpackedFrameAssets.globalLoadedSprites.Clear();
        UnpackedFrameAssets.globalTextureData.Clear();
        MaskActionV2.maskedObjectsToFlags.Clear();
        Variables = new SceneObject("Variables").AddComponent<VariableManager>();
        Links = new SceneObject("Links").AddComponent<VariableToPropertyManager>();
        var camObject = new SceneObject("camera") { tag = "MainCamera" };
        camObject.transform.position = new Vector3(0f, 0f, -10f);
        Camera = camObject.AddComponent<Camera>();
        Camera.orthographicSize = 2f;
        Camera.backgroundColor = Color.black;
        Target = new RenderTexture(40, 40);
        Camera.targetTexture = Target;
    }

    protected VariableManager Variables { get; }

    protected VariableToPropertyManager Links { get; }

    protected Camera Camera { get; }

    protected RenderTexture Target { get; }

    protected static Texture2D Solid(string name, int width, int height, Color32 colour)
    {
        var texture = new Texture2D(width, height, name);
        texture.Fill(colour);
        return texture;
    }

    /// <summary>A square sprite of one colour over its whole texture, pivot in the centre, ten pixels per unit.</summary>
    protected static Sprite Square(string name, Color32 colour, int pixels = 20) =>
        new(Solid(name, pixels, pixels, colour), new RectInt(0, 0, pixels, pixels), new Vector2(0.5f, 0.5f), 10f, name);

    /// <summary>Makes a package current and enters the sprite in the shared sprite cache under its atlas.</summary>
    protected void InPackage(string atlas, Sprite sprite, SpriteMeta? meta = null)
    {
        EpisodeSession.Current.Package ??= new JsonExportedShowlet();
        EpisodeSession.Current.VariablePackage = JsonExportedShowlet.current!.assets;
        if (!UnpackedFrameAssets.globalLoadedSprites.TryGetValue(atlas, out Dictionary<string, SpriteWithRefCountData>? sprites))
        {
            sprites = new Dictionary<string, SpriteWithRefCountData>(StringComparer.Ordinal);
            UnpackedFrameAssets.globalLoadedSprites[atlas] = sprites;
        }

        sprites[sprite.name] = new SpriteWithRefCountData(sprite, meta, 1);
    }

    protected static Dictionary<string, object?> Ref(string key) => new(StringComparer.Ordinal) { ["key"] = key };

    protected void Install(params VariableManager.ShowletVariable[] variables) => VariableManager.SetVariableObjects(variables.ToList());

    protected static VariableManager.ShowletVariable Variable(string name, string type, string value) =>
        new(name, false, false) { variableType = type, initialValue = value, currentValue = value };

    protected void Link(TriggerAction action, string path, string variable) =>
        Links.SetVariableLinks([.. Links.variableLinks, new VariableLink(action.GUID, path, variable)]);

    /// <summary>An action of the kind on a new child object of the frame event, placed at (x, y), started.</summary>
    protected T On<T>(FrameEvent frameEvent, string name, float x = 0f, float y = 0f, Action<T>? configure = null)
        where T : TriggerAction, new()
    {
        var o = new SceneObject(name, frameEvent.sceneObject);
        o.transform.position = new Vector3(x, y, 0f);
        T action = o.AddComponent<T>();
        action.GUID = name;
        configure?.Invoke(action);
        action.onSceneStart();
        return action;
    }

    /// <summary>The frame drawn now by the software compositor.</summary>
    protected RenderTexture Draw()
    {
        new SoftwareCompositor(Target.width, Target.height).Render(Camera, DrawList.Build(Runtime), Target);
        return Target;
    }

    /// <summary>The colour at a world point in the frame drawn now.</summary>
    protected Color32 PixelAt(float x, float y)
    {
        Draw();
        Vector3 s = Camera.WorldToScreenPoint(new Vector3(x, y, 0f));
        return Target.GetPixel((int)s.X, Target.height - 1 - (int)s.Y);
    }

    /// <summary>The names of the objects drawn now, in drawing order.</summary>
    protected List<string> Drawn() => DrawList.Build(Runtime).Select(i => i.Source.sceneObject.name).ToList();

    public override void Dispose()
    {
        UnpackedFrameAssets.globalLoadedSprites.Clear();
        UnpackedFrameAssets.globalTextureData.Clear();
        MaskActionV2.maskedObjectsToFlags.Clear();
        EpisodeSession.Current.Package = null;
        EpisodeSession.Current.VariablePackage = null;
        base.Dispose();
    }
}
