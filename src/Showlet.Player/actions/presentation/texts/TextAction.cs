using Showlet.Actions.Presentation.Rendered;
using Showlet.Content.Exported;
using System.Numerics;
using Showlet.Content.Assets;
using Showlet.Interaction.Actions;
using Showlet.Interaction.Links;
using Showlet.Interaction.Members;
using Showlet.Interaction.Variables;
using Showlet.Platform.Rendering;
using Showlet.Player;
using Showlet.Interaction.Members.Annotations;

namespace Showlet.Actions.Presentation.Texts;

/// <summary>
/// Shows a line of text through the text mesh of its own object: shown and hidden on triggers, with a
/// sorting order and font materials switched on triggers, and its text taken from a variable linked to
/// <see cref="text"/>. An object carries at most one; adding one to an object without a text mesh adds one.
/// </summary>
[CopiesPackedRecord(typeof(PackedTextAction))]
public partial class TextAction : TriggerAction, IVariableWatcher
{
    public const string TextPath = "text";
    public const string NewTextPlaceholder = "Text...";

    [NamedMember]
    public List<MaterialEntry> materialEntries = new();

    /// <summary>The sorting order of the text's renderer, not a layer.</summary>
    [NamedMember]
    public int sortingLayer;

    [NamedMember]
    public bool initiallyVisible = true;

    [NamedMember]
    public int showTextOn;

    [NamedMember]
    public int hideTextOn;

    [NamedMember]
    [LinkableVariable]
    public string? text;

    private TextMesh? textMeshCached;

    public TextAction() => initiallyEnabled = true;

    /// <summary>The object's text mesh, looked up once.</summary>
    public TextMesh textMesh => textMeshCached ??= sceneObject.GetComponent<TextMesh>() ?? sceneObject.AddComponent<TextMesh>();

    /// <summary>The renderer that draws the text (the text mesh itself on this platform).</summary>
    public Renderer MyRenderer => textMesh;

    public override void onCreated()
    {
        base.onCreated();
        _ = textMesh;
    }

    /// <summary>A text action just added in the authoring tool (no GUID yet) starts centred in view with a placeholder.</summary>
    public override void onSceneStart()
    {
        if (!hasStartRun)
        {
            TextMesh mesh = textMesh;
            if (string.IsNullOrEmpty(GUID))
            {
                if (Camera.main is { } camera)
                {
                    Vector3 at = camera.transform.position;
                    transform.position = new Vector3(at.X, at.Y, transform.position.Z);
                }

                if (ShowletPlayer.Instance is { } player)
                {
                    Vector3 scale = player.transform.localScale;
                    mesh.rectSize = new Vector2(scale.X, scale.Y);
                }

                mesh.fontSize = 12;
                mesh.alignment = new Vector2(0.5f, 0.5f);
                text = NewTextPlaceholder;
            }

            mesh.linkedTextComponent = true;
        }

        base.onSceneStart();
    }

    public override bool shouldSaveSceneObject() => true;

    public override bool DoesActionRequireAddressable() => true;

    public override void onDeserialize()
    {
        base.onDeserialize();
        MyRenderer.sortingOrder = sortingLayer;
    }

    /// <summary>Writes the sorting order from before any change recorded while the frame event ran.</summary>
    public override void onSerialize()
    {
        base.onSerialize();
        sortingLayer = InitialSortingOrder.Of(getStateStack()?.initialState, MyRenderer);
    }

    /// <summary>Each entry's font material from the episode's object packages; entries without a "key" are skipped.</summary>
    public override void onBigAssetsLoad()
    {
        base.onBigAssetsLoad();
        foreach (MaterialEntry entry in materialEntries)
        {
            if (entry.material_JsonData is { } record && record.TryGetValue("key", out object? key) && key is string path)
            {
                entry.material = UnpackedFrameAssets.GetBundledAsset(path) as Material;
            }
        }
    }

    public override void onBigAssetsUnload()
    {
        base.onBigAssetsUnload();
        foreach (MaterialEntry entry in materialEntries)
        {
            entry.material = null;
        }
    }

    /// <summary>The first entry's material, the current text and <see cref="initiallyVisible"/>, then the text's variable is read and watched.</summary>
    public override void onEnabled()
    {
        base.onEnabled();
        TextMesh mesh = textMesh;
        if (materialEntries.Count > 0 && materialEntries[0].material is { } first)
        {
            mesh.sharedMaterial = first;
        }

        mesh.text = text ?? string.Empty;
        mesh.enabled = initiallyVisible;
        SetupWatcher();
    }

    public override void onDisabled()
    {
        base.onDisabled();
        textMesh.enabled = false;
        VariableManager.DeregisterWatchers(this);
    }

    public override void getReceivedTriggers(ICollection<int> triggers)
    {
        base.getReceivedTriggers(triggers);
        triggers.Add(showTextOn);
        triggers.Add(hideTextOn);
        foreach (MaterialEntry entry in materialEntries)
        {
            triggers.Add(entry.switchToMaterialOn);
        }
    }

    /// <summary>Show, then hide (so one id for both hides), then every matching entry with a loaded material, in order.</summary>
    public override bool receiveTriggerChild(int triggerId)
    {
        bool handled = base.receiveTriggerChild(triggerId);
        TextMesh mesh = textMesh;
        if (triggerId == showTextOn)
        {
            mesh.enabled = true;
            handled = true;
        }

        if (triggerId == hideTextOn)
        {
            mesh.enabled = false;
            handled = true;
        }

        foreach (MaterialEntry entry in materialEntries)
        {
            if (entry.switchToMaterialOn == triggerId && entry.material is { } material)
            {
                mesh.sharedMaterial = material;
                handled = true;
            }
        }

        return handled;
    }

    public void SetText(string? value)
    {
        text = value;
        textMesh.text = value ?? string.Empty;
    }

    /// <summary>With a variable linked to the text: shows its value now and watches it.</summary>
    public void SetupWatcher()
    {
        VariableManager.DeregisterWatchers(this);
        if (VariableToPropertyManager.instance is { } links
            && links.FindVariableLink(this, TextPath) is { variableName: { Length: > 0 } name })
        {
            SetText(VariableManager.GetRawVariableValue(name));
            VariableManager.RegisterWatcher(name, this);
        }
    }

    public bool variableChanged(VariableManager.ShowletVariable variable)
    {
        if (!isActionEnabled)
        {
            return false;
        }

        SetText(variable.currentValue);
        return true;
    }

    public int getPriority() => priority;

    public bool doesStopEventPropagation() => stopTriggerPropagation;
}
