using Showlet.Interaction.Properties;

namespace Showlet.Actions.Touch;

/// <summary>The microphone action's read-only link value: how far its progress animation has come.</summary>
internal static class MicLinkableProperties
{
    internal static IEnumerable<ILinkableProperty> Create()
    {
        yield return new DelegateLinkableProperty<MicInputAction, float>("Progress", a => a.Progress, null);
    }
}
