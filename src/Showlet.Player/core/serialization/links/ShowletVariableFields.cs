using Showlet.Core.Serialization.FieldTables;
using Showlet.Core.Serialization.Fields;
using Showlet.Interaction.Variables;

namespace Showlet.Core.Serialization.Links;

/// <summary>
/// The written keys of a variable, in order. The variable record carries no field table marks, so its
/// field serializers stand here: the name through the variable-name serializer, the starting value
/// through the value serializer; the current value, the system flag and the loaded picture are never written.
/// </summary>
public static class ShowletVariableFields
{
    public static readonly KeyedFieldTable table = new(typeof(VariableManager.ShowletVariable),
        new KeyedFieldTable.Entry("variableDisplayName", serializer: new JSONFlagAttribute { flag = SerializationEngine.ENGINEFLAG_EXPORT, serializeIfEqualTo = false }),
        new KeyedFieldTable.Entry("variableName", serializer: new ShowletVariableListAttribute(null)),
        new KeyedFieldTable.Entry("variableType"),
        new KeyedFieldTable.Entry("initialValue", serializer: new ShowletVariableValueAttribute(false, false)),
        new KeyedFieldTable.Entry("autoSaveAndLoad"),
        new KeyedFieldTable.Entry("isGlobalVariable"),
        new KeyedFieldTable.Entry("enumeratorOptions"));
}
