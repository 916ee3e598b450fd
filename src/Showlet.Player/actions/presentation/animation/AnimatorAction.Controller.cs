using System.Globalization;
using Showlet.Actions.Presentation.Sounds;
using Showlet.Content;
using Showlet.Content.Assets;
using Showlet.Core.Files;
using Showlet.Core.Serialization;
using Showlet.Formats.Records.Manifests;
using Showlet.Interaction.Links;
using Showlet.Interaction.Variables;
using Showlet.Platform.Scene;
using Showlet.Player;

namespace Showlet.Actions.Presentation.Animation;

public partial class AnimatorAction
{
    public const string FilenameChangedMessage =
        "Asset for filename changed after loading began.  This will be a force load.  Switched from {0} to {1}";

    public const string AnimationAssetType = "Animation";

    public const string ControllerEntry = "controller";

    public const string DefaultAnimationEntry = "defaultAnimation";

    public const string KeyEntry = "key";

    public const string IndexEntry = "idx";

    /// <summary>The controller's key in the asset map; empty when the map names none.</summary>
    public string? GetKeyInAnimatorJsonData()
    {
        if (spriteAnimatorRelevantJsonData is not { } map || !map.TryGetValue(ControllerEntry, out object? controller)
            || controller is not IDictionary<string, object?> reference || !reference.TryGetValue(KeyEntry, out object? key))
        {
            return string.Empty;
        }

        return key as string;
    }

    /// <summary>Writes the file name to use, and its table index when the manifests list it as an animation, into the asset map.</summary>
    public void PutKeyIntoAnimatorJsonData()
    {
        if (JsonExportedShowlet.current is not { } package)
        {
            return;
        }

        spriteAnimatorRelevantJsonData ??= new Dictionary<string, object?>(StringComparer.Ordinal);
        if (!spriteAnimatorRelevantJsonData.TryGetValue(ControllerEntry, out object? value) || value is null)
        {
            value = new Dictionary<string, object?>(StringComparer.Ordinal);
            spriteAnimatorRelevantJsonData[ControllerEntry] = value;
        }

        if (value is not IDictionary<string, object?> reference)
        {
            return;
        }

        string name = IAssetFromVariableFilenameStaticImplementation.GetFilenameToUse(this, false);
        reference[KeyEntry] = name;
        if (ControllerIndexOf(package, name) is { } index)
        {
            reference[IndexEntry] = index;
        }
    }

    public override void onBigAssetsLoad()
    {
        base.onBigAssetsLoad();
        if (useFilenameInsteadOfControllerReference)
        {
            PutKeyIntoAnimatorJsonData();
        }

        if (spriteAnimatorRelevantJsonData is not null)
        {
            AddMissingAnimator();
            // An action holds at most one use of its states: a second load without an unload between
            // gives the first back rather than keeping a use nobody returns.
            ReleaseCountedStates();
            countedStates = new SerializationEngine().deserializeSpriteAnimatorForObject(spriteAnimatorRelevantJsonData, this);
        }

        setupAnimationController();
    }

    public void setupAnimationController()
    {
        RegisterAnimationHandlers();
        if (defaultAnimation is not null && animator is { allDescriptors: { } table } a
            && table.TryGetValue(defaultAnimation, out AnimationStateDescriptor? state))
        {
            a.stateDescriptor = state;
        }
    }

    public override void onBigAssetsUnload()
    {
        base.onBigAssetsUnload();
        ReleaseStateTable(clear: false);
        UnregisterAnimationHandlers();
        if (ShowletManager.isStandalonePlayer && ufaLoadedAfterFrameEvent is not null)
        {
            ufaLoadedAfterFrameEvent.Dispose();
            ufaLoadedAfterFrameEvent = null;
        }
    }

    /// <summary>
    /// The frame keys of the controller, kept from the first call; in file-name mode also those of the
    /// controller the file name names now.
    /// </summary>
    public override HashSet<string> getSpriteNamesUsed()
    {
        if (spriteNamesUsed is null)
        {
            spriteNamesUsed = new HashSet<string>(StringComparer.Ordinal);
            if (spriteAnimatorRelevantJsonData is { } map && map.TryGetValue(ControllerEntry, out object? value)
                && value is IDictionary<string, object?> reference && reference.TryGetValue(IndexEntry, out object? idx)
                && ToIndex(idx) is { } index)
            {
                AddFrameKeys(spriteNamesUsed, index);
            }
        }

        if (!useFilenameInsteadOfControllerReference)
        {
            return spriteNamesUsed;
        }

        var names = new HashSet<string>(spriteNamesUsed, StringComparer.Ordinal);
        if (JsonExportedShowlet.current is { } package
            && ControllerIndexOf(package, IAssetFromVariableFilenameStaticImplementation.GetFilenameToUse(this, false)) is { } current)
        {
            AddFrameKeys(names, current);
        }

        return names;
    }

    public void SetupWatcher()
    {
        if (!useFilenameInsteadOfControllerReference || VariableToPropertyManager.instance is not { } links)
        {
            return;
        }

        foreach (string name in links.FindVariablesActionIsLinkedTo(GUID, true))
        {
            VariableManager.RegisterWatcher(name, this);
        }
    }

    public bool variableChanged(VariableManager.ShowletVariable variable)
    {
        if (!isActionEnabled || !useFilenameInsteadOfControllerReference)
        {
            return false;
        }

        SwitchControllerToFilenameToUse();
        return true;
    }

    /// <summary>
    /// In file-name mode, follows a changed file name: the new controller's atlases load at once into the
    /// action's own asset set and its table is attached; a name that is no controller clears the animation.
    /// </summary>
    public void SwitchControllerToFilenameToUse()
    {
        if (!useFilenameInsteadOfControllerReference)
        {
            return;
        }

        string name = IAssetFromVariableFilenameStaticImplementation.GetFilenameToUse(this, false);
        string key = GetKeyInAnimatorJsonData() ?? string.Empty;
        if (name.Length > 0 && string.Equals(name, key, StringComparison.Ordinal))
        {
            return;
        }

        if (name.Length > 0)
        {
            EngineLog.Warning(string.Format(CultureInfo.InvariantCulture, FilenameChangedMessage, key, name));
            onBigAssetsUnload();
            if (JsonExportedShowlet.current is { } package && ControllerIndexOf(package, name) is { } index)
            {
                LoadControllerAtlases(package, index);
                onBigAssetsLoad();
                GiveMissingStatesTheFirstState();
                return;
            }
        }

        spriteAnimatorRelevantJsonData = null;
        ReleaseStateTable(clear: true);
        renderer.sprite = null;
    }

    private void LoadControllerAtlases(JsonExportedShowlet package, int index)
    {
        ufaLoadedAfterFrameEvent?.Dispose();
        ufaLoadedAfterFrameEvent = new UnpackedFrameAssets(isBlocking: true) { myAction = this };
        foreach (AnimationStateDescriptor state in (IEnumerable<AnimationStateDescriptor>?)Table(package, index)?.Values ?? [])
        {
            foreach (string atlas in state.atlasNamesUsed ?? [])
            {
                // Atlas names come from the downloaded package: only plain names inside its "Atlas" folder.
                if (!SafePaths.IsPlainFileName(atlas + ".png"))
                {
                    EngineLog.Error($"Refused atlas name '{atlas}': it is not a plain file name.");
                    continue;
                }

                ufaLoadedAfterFrameEvent.AddAtlasLoadTask("Atlas/" + atlas + ".png", "Atlas/" + atlas + ".json");
            }
        }

        ufaLoadedAfterFrameEvent.StartAssetLoadingTasks();
    }

    private void GiveMissingStatesTheFirstState()
    {
        if (animator?.allDescriptors is not { Count: > 0 } table)
        {
            return;
        }

        string first = table.Keys.First();
        foreach (AnimatorState state in animations)
        {
            if (state.animationName is null || !table.ContainsKey(state.animationName))
            {
                state.animationName = first;
            }
        }
    }

    // Only the uses this action took are given back, once: an unload comes also for an event whose
    // assets never loaded, or after the controller was already dropped, and giving back a use that was
    // never taken would empty the frames of another action that shares the package's table.
    private void ReleaseStateTable(bool clear)
    {
        ReleaseCountedStates();
        if (clear && animator is { allDescriptors: not null })
        {
            // The table is the package's, shared with other actions: clearing it would empty theirs too.
            animator.allDescriptors = new Dictionary<string, AnimationStateDescriptor>(StringComparer.Ordinal);
            animator.stateDescriptor = null;
        }
    }

    private void ReleaseCountedStates()
    {
        IDictionary<string, AnimationStateDescriptor>? counted = countedStates;
        countedStates = null;
        foreach (AnimationStateDescriptor descriptor in counted?.Values ?? [])
        {
            descriptor.Release();
        }
    }

    private static void AddFrameKeys(HashSet<string> names, int index)
    {
        foreach (AnimationStateDescriptor state in (IEnumerable<AnimationStateDescriptor>?)Table(JsonExportedShowlet.current, index)?.Values ?? [])
        {
            foreach (string frame in state.frames ?? [])
            {
                names.Add(frame);
            }
        }
    }

    private static Dictionary<string, AnimationStateDescriptor>? Table(JsonExportedShowlet? package, int index) =>
        (package as IAnimationClipTables)?.GetClipDictByIndex(index);

    /// <summary>The table index of a controller the manifests list under that key; none for any other asset.</summary>
    private static int? ControllerIndexOf(JsonExportedShowlet package, string key)
    {
        AssetMeta? entry = key.Length > 0 ? package.GetAssetMetaFromManifestByKey(key) : null;
        return entry is { type: AnimationAssetType }
            && int.TryParse(entry.meta, NumberStyles.Integer, CultureInfo.InvariantCulture, out int index) ? index : null;
    }

    private static int? ToIndex(object? value) => value switch
    {
        int i => i,
        long l when l is >= int.MinValue and <= int.MaxValue => (int)l,
        double d when !double.IsNaN(d) && d is >= int.MinValue and <= int.MaxValue => (int)Math.Truncate(d),
        _ => null,
    };

    // Objects rebuilt from the stored object tree carry no components: the sprite animator the authored
    // object had is added before its states are handed to it, switched off until the action is enabled.
    private void AddMissingAnimator()
    {
        if (IsBound && animator is null)
        {
            sceneObject.AddComponent<SpriteAnimator>().enabled = isActionEnabled;
        }
    }
}
