/*
 * Adapts a SerializationEngine to IPackedDocumentEngine by plain forwarding, so flags, field reads
 * and trigger lists all go through the one instance given at construction.
 */
using Showlet.Core.Serialization;
using Showlet.Core.Serialization.Triggers;

namespace Showlet.Content.Exported;

/// <summary>The document readers' view of a reflective serialization engine made for one document read.</summary>
public sealed class ReflectiveDocumentEngine : IPackedDocumentEngine
{
    public ReflectiveDocumentEngine(SerializationEngine engine) => this.engine = engine;

    public SerializationEngine engine { get; }

    public bool getFlag(string flag) => engine.getFlag(flag);

    public void setFlag(string flag, bool value) => engine.setFlag(flag, value);

    /// <summary>
    /// The argument order flips here: target comes first in this method, but the engine takes the
    /// fields first.
    /// </summary>
    public void deserializeFields(object target, Dictionary<string, object?> fields) => engine.deserializeFields(fields, target);

    /// <summary>
    /// Goes through the attribute's static method, which is handed this engine.
    /// </summary>
    public List<int>? DeserializeTriggerList(List<string>? triggerTexts) =>
        TriggerSerializationAttribute.DeserializeTriggerList(engine, triggerTexts);
}
