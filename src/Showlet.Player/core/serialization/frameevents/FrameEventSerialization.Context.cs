using Showlet.Content.Exported;
using Showlet.Interaction.FrameEvents;
using Showlet.Platform.Scene;

namespace Showlet.Core.Serialization.FrameEvents;

public sealed partial class FrameEventSerialization
{
    /// <summary>The state of one frame-event write or build, kept in the engine context "GAMEOBJECTS".</summary>
    public sealed class Context
    {
        /// <summary>The frame event written, or whose object state is used.</summary>
        public FrameEvent? evt;

        /// <summary>The object whose action is being written or read.</summary>
        public SceneObject? currentSceneObject;

        /// <summary>True: a build registers the snapshots without making scene objects.</summary>
        public bool lazyLoading = true;

        /// <summary>Every snapshot met by a build, in the order met.</summary>
        public readonly List<FauxSceneObject> sceneObjs = new();

        /// <summary>Snapshots made by a write, in the order made.</summary>
        public readonly OrderedDictionary<SceneObject, FauxSceneObject> SerializeCtx = new(ReferenceEqualityComparer.Instance);

        /// <summary>Snapshots registered by a build under the GUID their object holds, in the order registered.</summary>
        public readonly OrderedDictionary<string, FauxSceneObject> DeserializeCtx = new(StringComparer.Ordinal);

        /// <summary>
        /// Snapshots by the id the record gave them. Where that id was already held by another live object,
        /// the built object has a fresh GUID, and the record's actions still name the old id: this keeps
        /// them pointing at the right object.
        /// </summary>
        public readonly Dictionary<string, FauxSceneObject> RecordIds = new(StringComparer.Ordinal);

        /// <summary>Objects made by this build, so that a failed build can take them away again.</summary>
        public readonly List<SceneObject> made = new();

        /// <summary>The snapshot an action record names, by its registered or its record id.</summary>
        public FauxSceneObject? FindSnapshot(string id) =>
            DeserializeCtx.TryGetValue(id, out FauxSceneObject? registered) ? registered : RecordIds.GetValueOrDefault(id);
    }
}
