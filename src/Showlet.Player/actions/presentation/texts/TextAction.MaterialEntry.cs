using Showlet.Core.Serialization.Assets;
using Showlet.Interaction.Members;
using Showlet.Platform.Rendering;

namespace Showlet.Actions.Presentation.Texts;

public partial class TextAction
{
    /// <summary>A font material the text switches to on its trigger.</summary>
    public class MaterialEntry
    {
        /// <summary>A label for the authoring tool.</summary>
        [NamedMember]
        public string? name;

        [NamedMember]
        [BundleAssetSerializer]
        public Material? material;

        /// <summary>The material's record; its "key" is the material's path in the episode's object packages.</summary>
        [NamedMember]
        public Dictionary<string, object?>? material_JsonData;

        [NamedMember]
        public int switchToMaterialOn;
    }
}
