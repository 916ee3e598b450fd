using Showlet.Core.Guids;
using Showlet.Core.Serialization;
using Showlet.Interaction.Triggers;
using Showlet.Platform.Scene;
using Showlet.Tests.Platform.Scene;

namespace Showlet.Tests.Core.Serialization;

/// <summary>A fresh scene, GUID registry and trigger engine per test, with the kind renames installed.</summary>
public abstract class SerializationFixture : RuntimeFixture
{
    static SerializationFixture()
    {
        // The program's own kinds come first, so that they keep their simple names beside these.
        Showlet.Tests.Formats.Records.RecordTestSupport.EnsureStandardChains();
        SerialKinds.Register<Sample>();
        SerialKinds.Register<SharedPart>();
        SerialKinds.Register<Descriptor>();
        SerialKinds.Register<DerivedDescriptor>();
    }

    protected SerializationFixture()
    {
        SerializationEngine.InitDeserializers();
        GUIDManager.Reinitialize();
        TriggerEngine.ResetInstance();
        Log = EngineLog.Capture();
        Engine = new SerializationEngine();
    }

    protected EngineLogCapture Log { get; }

    protected SerializationEngine Engine { get; }

    protected static string Q<T>() => typeof(T).AssemblyQualifiedName!;

    protected static string Markers<T>() => $"\"___QUALIFIEDTYPE\":\"{Q<T>()}\",\"___TYPE\":\"{typeof(T).Name}\"";

    /// <summary>Parses JSON text into the untyped values the record reader gives.</summary>
    protected static object? Parse(string json) =>
        Showlet.Formats.Records.Resolving.RecordSerializer.Deserialize<object>(json,
            Showlet.Formats.Records.Resolving.RecordChains.ComposeNonCustom());

    protected static Dictionary<string, object?> Map(string json) => (Dictionary<string, object?>)Parse(json)!;

    public override void Dispose()
    {
        Log.Dispose();
        GUIDManager.Reinitialize();
        base.Dispose();
    }
}
