using Showlet.Platform.Scene;

namespace Showlet.Interaction.Members.Annotations;

/// <summary>Marks a scene object the authoring tool must not let the author change; nothing reads it while playing.</summary>
public sealed class NonModifiable : Component
{
}
