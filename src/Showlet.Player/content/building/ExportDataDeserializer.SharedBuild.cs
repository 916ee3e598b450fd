using Showlet.Core.Serialization;

namespace Showlet.Content.Building;

public sealed partial class ExportDataDeserializer
{
    /// <summary>What every build of one episode shares, kept in the episode's scope.</summary>
    private sealed class SharedBuild
    {
        public SerializationEngine? engine;

        public UnbuiltKinds? unbuilt;

        // Kept when the engine is dropped between builds of the same episode; a new engine sets it again.
        public int loadTime = MIN_START_TIME_LOAD;
    }
}
