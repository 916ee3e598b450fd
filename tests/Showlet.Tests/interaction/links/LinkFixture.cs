/*
 * Prepares the shared state that link tests depend on and puts it back afterwards. The constructor
 * renews the GUID registry and trigger engine before it creates the link manager; tests then make
 * actions with Action and connect them to variables with Use.
 */
using Showlet.Core.Guids;
using Showlet.Interaction.Actions;
using Showlet.Interaction.Links;
using Showlet.Interaction.Triggers;
using Showlet.Interaction.Variables;
using Showlet.Platform.Scene;
using Showlet.Player.Launch;
using Showlet.Tests.Interaction.Variables;

namespace Showlet.Tests.Interaction.Links;

/// <summary>A scene with variables, a link manager and fresh GUIDs.</summary>
public abstract class LinkFixture : VariableFixture
{
    protected LinkFixture()
    {
        GUIDManager.Reinitialize();
        TriggerEngine.ResetInstance();
        Links = new SceneObject("Links").AddComponent<VariableToPropertyManager>();
    }

    protected VariableToPropertyManager Links { get; }

    protected IEnumerable<string> Warnings => Log.OfKind(EngineLogKind.Warning).Select(e => e.Text);

    /// <summary>
    /// Registers the action under its GUID, since links name their action by that string. Without
    /// an argument a new GUID is generated.
    /// </summary>
    protected static LinkedAction Action(string? guid = null)
    {
        LinkedAction action = new SceneObject("action").AddComponent<LinkedAction>();
        action.GUID = guid ?? GUIDManager.GenerateUID();
        GUIDManager.Instance.TrySetUID(action, action.GUID);
        return action;
    }

    /// <summary>Installs links as the episode data does.</summary>
    protected void Use(params VariableLink?[] links) => Links.SetVariableLinks(links.ToList());

    /// <summary>
    /// Links and GUIDs are held outside the fixture, so they are cleared here before the base class
    /// cleans up.
    /// </summary>
    public override void Dispose()
    {
        EpisodeSession.Current.VariableLinks = null;
        GUIDManager.Reinitialize();
        base.Dispose();
    }
}
