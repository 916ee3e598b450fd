using System.Numerics;
using Showlet.Interaction.Actions;
using Showlet.Interaction.Logic;
using Showlet.Platform.Scene;

namespace Showlet.Interaction.Properties;

/// <summary>
/// The one list of component kinds with linkable properties, in registration order. A kind the player
/// has no component for (the mesh renderer) keeps its row, without a source, so the registration order
/// of the others stays that of the authoring tool. The transform's "Speed" and "Velocity" come from the
/// first trigger action on the object and are registered once the two readers below are set here.
/// </summary>
internal static class LinkablePropertyTable
{
    internal static readonly Func<Transform, float>? FirstTriggerActionSpeed = t => FirstTriggerAction(t, "Speed").Speed;

    internal static readonly Func<Transform, Vector3>? FirstTriggerActionVelocity = t => FirstTriggerAction(t, "Velocity").Velocity;

    internal static readonly (string kind, Func<IEnumerable<ILinkableProperty>>? properties)[] Rows =
    {
        ("Transform", TransformLinkableProperties.Create),
        ("SpriteRenderer", RendererLinkableProperties.CreateSpriteRenderer),
        ("ParticleSystemRenderer", Showlet.Actions.Presentation.Particles.ParticleLinkableProperties.CreateRenderer),
        ("MeshRenderer", null),
        ("MicInputAction", Showlet.Actions.Touch.MicLinkableProperties.Create),
        ("TouchInputAction", Showlet.Actions.Touch.TouchLinkableProperties.CreateTouchInput),
        ("TapGestureAction", Showlet.Actions.Touch.TouchLinkableProperties.CreateTap),
        ("AnimatorAction", Showlet.Actions.Presentation.Animation.AnimatorLinkableProperties.Create),
        ("ObjectTraceAction", Showlet.Actions.Touch.Tracing.TraceLinkableProperties.Create),
        ("RotateObjectAction", Showlet.Actions.Touch.TouchLinkableProperties.CreateRotateObject),
        ("BoxCollider2D", ColliderLinkableProperties.CreateBoxCollider),
        ("DrawingAction", Showlet.Actions.Touch.Drawing.DrawingLinkableProperties.Create),
        ("RandomNumberAction", RandomNumberLinkableProperties.Create),
        ("PlaySoundAction", Showlet.Actions.Presentation.Sounds.PlaySoundLinkableProperties.Create),
        ("TextAction", Showlet.Actions.Presentation.Texts.TextLinkableProperties.Create),
    };

    // Only an action measures how its object moves between frames; a plain object has no speed to give,
    // and a made-up 0 would look like a real reading to whatever is linked to it.
    private static TriggerAction FirstTriggerAction(Transform t, string property) =>
        t.sceneObject.GetComponent<TriggerAction>()
        ?? throw new InvalidOperationException($"The object \"{t.sceneObject.name}\" carries no trigger action, so it has no \"{property}\" to read.");
}
