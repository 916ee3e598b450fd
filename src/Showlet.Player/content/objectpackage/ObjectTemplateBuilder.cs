/*
 * Builds the tree depth first, then links sub-emitters in a second pass. Make creates an object,
 * its components and then its children, while AddParticles only queues sub-emitter entries, since
 * they may name children not made yet; Build wires them once the tree stands. The component
 * methods read and check their values through TemplateValues and fetch assets before they touch
 * the object, so a bad record leaves no half-set component, and AddComponent turns the failure
 * into a warning. A bad object record, placement value or child list is not caught here and ends
 * the whole build.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Showlet.Actions.Presentation.Audio;
using Showlet.Platform.Particles;
using Showlet.Platform.Rendering;
using Showlet.Platform.Scene;
using static Showlet.Content.ObjectPackage.TemplateValues;

namespace Showlet.Content.ObjectPackage;

/// <summary>
/// Makes a live object tree from an object template: each object's name, placement, layer, components
/// and children. A component whose record cannot be used is left out with one warning naming the
/// template; the object and the rest of the tree are still made.
/// </summary>
internal sealed class ObjectTemplateBuilder
{
    private readonly ObjectPackage package;
    /// <summary>
    /// Names the template in warnings and also supplies the name of objects that have none.
    /// </summary>
    private readonly string templateName;
    /// <summary>
    /// Sub-emitter entries waiting for the tree to be complete, each with its system and the object
    /// its path starts from. The entries are views into the caller's JsonDocument, which must stay
    /// open until Build returns.
    /// </summary>
    private readonly List<(ParticleSystem System, SceneObject Root, JsonElement Entry)> subEmitters = new();

    public ObjectTemplateBuilder(ObjectPackage package, string templateName)
    {
        this.package = package;
        this.templateName = templateName;
    }

    /// <summary>
    /// Meant for one call per builder: the queue is not emptied, so a second call would wire the
    /// first tree's entries again.
    /// </summary>
    public SceneObject Build(JsonElement template)
    {
        SceneObject root = Make(template, null);
        // Runs after Make because a parent's components are made before its children: while the
        // system on "Smoke" is being read, its child "Trail" does not exist yet.
        foreach ((ParticleSystem system, SceneObject top, JsonElement entry) in subEmitters)
        {
            WireSubEmitter(system, top, entry);
        }

        return root;
    }

    /// <summary>
    /// Calls itself for each child, passing the new object as parent; the root gets a null parent.
    /// </summary>
    private SceneObject Make(JsonElement record, SceneObject? parent)
    {
        if (record.ValueKind != JsonValueKind.Object)
        {
            throw new FormatException("an object of the tree is not a record");
        }

        // Any object without a name, child or root, takes the template's file name:
        // "fx/Spark.prefab" gives "Spark". An empty name in the record is kept.
        var made = new SceneObject(Text(record, "name") ?? Path.GetFileNameWithoutExtension(templateName));
        // Parented before it is placed, and without keeping the world position, so the values
        // below are read as local to the parent.
        made.SetParent(parent, worldPositionStays: false);
        // Placement is flat: z stays 0, the z scale stays 1 and only the z angle is read. A record
        // without these keys sits at its parent's origin, unscaled and unturned.
        made.transform.localPosition = new Vector3(Number(record, "x", 0f), Number(record, "y", 0f), 0f);
        made.transform.localScale = new Vector3(Number(record, "sX", 1f), Number(record, "sY", 1f), 1f);
        made.transform.localRotation = Transform.EulerToQuaternion(new Vector3(0f, 0f, Number(record, "rot", 0f)));
        made.layer = Whole(record, "layer", 0);
        // A single bad component is dropped inside AddComponent, but a "components" value that is
        // not a list throws here and ends the build.
        foreach (JsonElement component in List(record, "components"))
        {
            AddComponent(made, component);
        }

        foreach (JsonElement child in List(record, "children"))
        {
            Make(child, made);
        }

        return made;
    }

    private void AddComponent(SceneObject on, JsonElement record)
    {
        // Declared outside the try so the warning can name the kind; it is still empty when
        // "___TYPE" itself is not a text.
        string kind = string.Empty;
        try
        {
            kind = Text(record, "___TYPE") ?? string.Empty;
            switch (kind)
            {
                case "SpriteRenderer":
                    AddSprite(on, record);
                    break;
                case "ParticleSystem":
                    AddParticles(on, record);
                    break;
                case "AudioSource":
                    AddAudioSource(on, record);
                    break;
                // Also reached with an empty kind, when "___TYPE" is missing or the record is not
                // an object. The "kind " prefix keeps these keys apart from plain file names in
                // the package's shared set, so each unknown kind is reported once per package.
                default:
                    package.WarnOnce("kind " + kind, $"The object package's components of the kind \"{kind}\" are not known here; they are left out.");
                    break;
            }
        }
        catch (Exception e) when (e is FormatException or InvalidOperationException)
        {
            // Logged directly rather than through WarnOnce, so each dropped component is reported,
            // and again each time the template is instantiated.
            EngineLog.Warning(string.Format(CultureInfo.InvariantCulture,
                "The {0} component of \"{1}\" in the object template {2} is left out: {3}.", kind, on.name, templateName, e.Message));
        }
    }

    private void AddSprite(SceneObject on, JsonElement record)
    {
        // All keys are read before the renderer is added, so a FormatException from any of them
        // leaves the object without one.
        string name = Text(record, "texture") ?? throw new FormatException("\"texture\" is missing");
        float ppu = Number(record, "pixelsPerUnit", 100f);
        if (!(ppu > 0f))
        {
            throw new FormatException("\"pixelsPerUnit\" is not above 0");
        }

        Vector2 pivot = Pair(record, "pivot", new Vector2(0.5f, 0.5f));
        Color colour = Colour(record, "color", Color.white);
        int order = Whole(record, "sortingOrder", 0);
        bool flipX = Flag(record, "flipX", false);
        bool flipY = Flag(record, "flipY", false);
        // Also fails when the name loads as something else, such as a ".wav" that gives an
        // AudioClip.
        if (package.LoadAsset(name) is not Texture2D texture)
        {
            throw new FormatException($"its texture {name} cannot be had from the package");
        }

        // Each sprite record asks for a new renderer, whereas particle and audio records reuse a
        // component already on the object. The sprite spans the whole picture.
        SpriteRenderer renderer = on.AddComponent<SpriteRenderer>();
        renderer.sprite = new Sprite(texture, new RectInt(0, 0, texture.width, texture.height), pivot, ppu, Path.GetFileNameWithoutExtension(name));
        renderer.color = colour;
        renderer.sortingOrder = order;
        renderer.flipX = flipX;
        renderer.flipY = flipY;
    }

    private void AddParticles(SceneObject on, JsonElement record)
    {
        string? textureName = Text(record, "texture");
        Texture2D? texture = null;
        // The texture is optional: without the key the system gets a null texture, but a named
        // texture that cannot be loaded rejects the record.
        if (textureName is not null && (texture = package.LoadAsset(textureName) as Texture2D) is null)
        {
            throw new FormatException($"its texture {textureName} cannot be had from the package");
        }

        // Read once into a spare system first: a record whose values do not fit stops here, before the
        // object has a half-set system of its own.
        PackagedParticleSettings.Apply(record, new ParticleSystem());
        // A "subEmitters" value that is not a list throws here, while the object is still
        // untouched.
        List<JsonElement> entries = List(record, "subEmitters").ToList();
        // A second particle record on the same object lands on the same system. Main, emission and
        // shape keys it leaves out then keep what the first record set.
        ParticleSystem system = on.GetComponent<ParticleSystem>() ?? on.AddComponent<ParticleSystem>();
        PackagedParticleSettings.Apply(record, system);
        system.renderer.texture = texture;
        foreach (JsonElement entry in entries)
        {
            subEmitters.Add((system, on, entry));
        }
    }

    private void AddAudioSource(SceneObject on, JsonElement record)
    {
        string name = Text(record, "clip") ?? throw new FormatException("\"clip\" is missing");
        // Volume is held to 0 to 1, so 1.7 becomes 1; pitch is passed on as read.
        float volume = Math.Clamp(Number(record, "volume", 1f), 0f, 1f);
        float pitch = Number(record, "pitch", 1f);
        bool loop = Flag(record, "loop", false);
        int priority = Whole(record, "priority", Platform.Audio.Voice.DefaultPriority);
        if (package.LoadAsset(name) is not AudioClip clip)
        {
            throw new FormatException($"its clip {name} cannot be had from the package");
        }

        EngineAudioSource source = on.GetComponent<EngineAudioSource>() ?? on.AddComponent<EngineAudioSource>();
        source.clip = clip;
        source.volumeLevel = volume;
        source.pitchFactor = pitch;
        source.loopFlag = loop;
        source.priorityLevel = priority;
        // One-channel clips go through the mono mixer group; clips with more channels get no
        // group.
        source.outputAudioMixerGroup = clip.channels == 1 ? AudioManager.instance.MonoGroup : null;
    }

    // A sub-emitter names an object of the same template by its path of names below the object of the
    // system ("Glints", "Trail/Glints"); the authoring engine links sub-emitters within one template only.
    private void WireSubEmitter(ParticleSystem system, SceneObject on, JsonElement entry)
    {
        // A bad entry costs only itself: the system and its other sub-emitters stay.
        try
        {
            string path = Text(entry, "child") ?? throw new FormatException("\"child\" is missing");
            SubEmitterType type = Choice(entry, "type", SubEmitterType.Birth);
            SubEmitterProperties properties = Choice(entry, "properties", SubEmitterProperties.InheritNothing);
            float probability = Math.Clamp(Number(entry, "probability", 1f), 0f, 1f);
            SceneObject? target = on;
            // Walks one level per part: "Trail/Glints" looks for "Trail" under the system's
            // object, then "Glints" under that. Once a part is not found the target stays null for
            // the rest.
            foreach (string part in path.Split('/'))
            {
                target = target?.FindChild(part);
            }

            // Covers both a path that leads nowhere and an object without a particle system.
            if (target?.GetComponent<ParticleSystem>() is not { } child)
            {
                throw new FormatException($"\"{path}\" names no object with a particle system below \"{on.name}\"");
            }

            system.subEmitters.AddSubEmitter(child, type, properties, probability);
        }
        catch (FormatException e)
        {
            EngineLog.Warning(string.Format(CultureInfo.InvariantCulture,
                "A sub-emitter of \"{0}\" in the object template {1} is left out: {2}.", on.name, templateName, e.Message));
        }
    }
}
