using Showlet.Actions.Presentation.Rendered;
using Showlet.Core.Serialization;
using Showlet.Core.Serialization.Fields;
using Showlet.Interaction.Members;
using Showlet.Platform.Scene;

namespace Showlet.Actions.Presentation.Masks;

/// <summary>One object whose rendered actions a stencil mask holds.</summary>
public class MaskedSceneObject
{
    public enum MaskVisibilityMode
    {
        VisibleInsideMask = 0,
        VisibleOutsideMask = 1,
    }

    /// <summary>A label for the authoring tool.</summary>
    [NamedMember]
    public string? name = "Masked Item ";

    [NamedMember]
    [JsonKey("gameObject")]
    [SceneObjectSerialization]
    public SceneObject? sceneObject;

    /// <summary>True masks the rendered actions of the object and all its descendants; false only the object's own.</summary>
    [NamedMember]
    public bool maskChildren;

    /// <summary>The actions found for the entry, reused while a package is loaded.</summary>
    [NamedMember]
    [JSONNoSerialize]
    public RenderedAction?[]? cachedChildrenAndSelfRenderedActions;

    [NamedMember]
    public MaskVisibilityMode maskVisibilityMode;
}
