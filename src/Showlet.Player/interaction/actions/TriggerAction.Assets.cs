using Showlet.Core.Serialization;
using Showlet.Core.Serialization.Assets;

namespace Showlet.Interaction.Actions;

public abstract partial class TriggerAction
{
    /// <summary>
    /// The asset an embedded reference map names, read with the action's frame event as context; none for
    /// a missing map or an asset the loaded package does not have.
    /// </summary>
    public object? assetDeserialize(IDictionary<string, object?>? reference, Type? hint = null)
    {
        if (reference is null)
        {
            return null;
        }

        var engine = new SerializationEngine();
        engine.setContext(AssetSerializer.CurrentFrameEventContext, parentFrameEvent);
        return new AssetSerializer().deserialize(engine, reference, hint);
    }
}
