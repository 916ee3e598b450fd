using Showlet.Core.Serialization;

namespace Showlet.Content.Building;

public sealed partial class ExportDataDeserializer
{
    /// <summary>What every build of one episode shares, kept in the episode's scope.</summary>
    private sealed class SharedBuild
    {
        public SerializationEngine? engine;

        public UnbuiltKinds? unbuilt;
    }
}
