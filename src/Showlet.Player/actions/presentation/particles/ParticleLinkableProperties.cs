using Showlet.Interaction.Properties;
using Showlet.Platform.Particles;

namespace Showlet.Actions.Presentation.Particles;

/// <summary>What property links read and write of a particle renderer: its sorting order.</summary>
internal static class ParticleLinkableProperties
{
    internal static IEnumerable<ILinkableProperty> CreateRenderer()
    {
        yield return RendererLinkableProperties.OrderInLayer<ParticleSystemRenderer>();
    }
}
