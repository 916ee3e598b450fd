using System.Globalization;
using Showlet.Actions.Presentation.Rendered;
using Showlet.Content.Exported;
using Showlet.Core.Guids;
using Showlet.Interaction.Actions;
using Showlet.Interaction.Members;
using Showlet.Platform.Particles;
using Showlet.Platform.Rendering;
using Showlet.Platform.Scene;

namespace Showlet.Actions.Presentation.Particles;

/// <summary>
/// Drives the particle system of its own object: starts and stops emission on triggers, optionally
/// starts emitting whenever it is enabled, clears every particle when it is disabled, sets the particle
/// renderer's sorting order and, once at its start, wires the particle systems of other objects into its
/// system as sub-emitters. An object carries at most one; adding one to an object without a particle
/// system adds one (with its renderer).
/// </summary>
[CopiesPackedRecord(typeof(PackedParticleAction))]
public partial class ParticleAction : TriggerAction
{
    public const string SubEmitterCountMessage = "Seeing {0} sub-emitters; should be {1}";

    public const string NoSubEmitterSystemMessage = "The sub-emitter object {0} of the particle action {1} has no particle system; it is left out.";

    /// <summary>The object's particle system, found at the start hook.</summary>
    public ParticleSystem? particles;

    /// <summary>The system's main settings, fetched with it.</summary>
    public ParticleMainModule? main;

    [NamedMember]
    public List<SubEmitterData> subemitters = new();

    /// <summary>The sorting order of the particle renderer, not a layer.</summary>
    [NamedMember]
    public int sortingLayer;

    [NamedMember]
    public bool emitOnEnable;

    [NamedMember]
    public int startEmittingOn;

    [NamedMember]
    public int stopEmittingOn;

    private readonly List<SubEmitterData> waitingForSystem = new();

    private ParticleSystemRenderer? rendererCached;

    /// <summary>The object's particle renderer, looked up once.</summary>
    public ParticleSystemRenderer MyRenderer => rendererCached ??= System.renderer;

    private ParticleSystem System =>
        sceneObject.GetComponent<ParticleSystem>() ?? sceneObject.AddComponent<ParticleSystem>();

    public override void onCreated()
    {
        base.onCreated();
        _ = System;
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

    /// <summary>
    /// Wires the entries by position: an entry at a position the system already has replaces that
    /// sub-emitter's system; later ones are added with their own kind, inheritance and chance. Entries
    /// without a usable object are skipped and do not take a position.
    /// </summary>
    public override void onStarted()
    {
        base.onStarted();
        particles = System;
        main = particles.main;
        ParticleSubEmittersModule module = particles.subEmitters;
        if (module.subEmittersCount < subemitters.Count)
        {
            EngineLog.Warning(string.Format(CultureInfo.InvariantCulture, SubEmitterCountMessage, module.subEmittersCount, subemitters.Count));
        }

        waitingForSystem.Clear();
        for (int position = 0; position < subemitters.Count; position++)
        {
            SubEmitterData? entry = subemitters[position];
            if (entry is null || string.IsNullOrEmpty(entry.sceneObjectUID)
                || GUIDManager.Instance.GetByUID(entry.sceneObjectUID) is not SceneObject { IsDestroyed: false } holder)
            {
                continue;
            }

            if (holder.GetComponent<ParticleSystem>() is not { } system)
            {
                waitingForSystem.Add(entry);
                continue;
            }

            if (position < module.subEmittersCount)
            {
                module.SetSubEmitterSystem(position, system);
            }
            else
            {
                module.AddSubEmitter(system, entry.type, entry.properties, entry.probability);
            }
        }
    }

    /// <summary>
    /// A sub-emitter's system comes with its object's template from the object package, or with the
    /// particle action of its own object, which may be built after this one: entries whose object had no
    /// system at the start are added once, at the first activation, if it has one by then; the others are
    /// left out, each said once.
    /// </summary>
    public override void onActivated()
    {
        if (waitingForSystem.Count > 0 && particles is { } system)
        {
            foreach (SubEmitterData entry in waitingForSystem)
            {
                if (GUIDManager.Instance.GetByUID(entry.sceneObjectUID!) is SceneObject { IsDestroyed: false } holder
                    && holder.GetComponent<ParticleSystem>() is { } late)
                {
                    system.subEmitters.AddSubEmitter(late, entry.type, entry.properties, entry.probability);
                }
                else
                {
                    EngineLog.Warning(string.Format(CultureInfo.InvariantCulture, NoSubEmitterSystemMessage, entry.sceneObjectUID, GUID), this);
                }
            }

            waitingForSystem.Clear();
        }

        base.onActivated();
    }

    public override void onEnabled()
    {
        base.onEnabled();

        // Shaders are found again by name, as after loading an object whose material came from elsewhere.
        if (MyRenderer.sharedMaterial is { } material && Shader.Find(material.shaderName) is { } shader)
        {
            material.shader = shader;
        }

        if (emitOnEnable)
        {
            System.Play(true);
        }
    }

    public override void onDisabled()
    {
        base.onDisabled();
        particles?.Stop(true, ParticleStopBehavior.StopEmittingAndClear);
    }

    public override void getReceivedTriggers(ICollection<int> triggers)
    {
        base.getReceivedTriggers(triggers);
        triggers.Add(startEmittingOn);
        triggers.Add(stopEmittingOn);
    }

    /// <summary>Start, then stop (one id for both ends stopped); never handled, so never stops a trigger.</summary>
    public override bool receiveTriggerChild(int triggerId)
    {
        base.receiveTriggerChild(triggerId);
        if (triggerId == startEmittingOn)
        {
            System.Play(true);
        }

        if (triggerId == stopEmittingOn)
        {
            System.Stop(true, ParticleStopBehavior.StopEmitting);
        }

        return false;
    }
}
