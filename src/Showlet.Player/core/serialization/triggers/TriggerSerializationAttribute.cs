/*
 * Converts between run-time trigger ids and the texts documents hold. Writing joins a trigger's
 * name and its id in hexadecimal. Reading goes through deserialize to one of the
 * DeserializeTrigger overloads, which first look in the Context kept on the engine and call
 * GetTrigger only for a text not met before. GetTrigger settles the id with the TriggerEngine and
 * records it in that map, so later references resolve without touching the TriggerEngine.
 */
using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Showlet.Core.Serialization.Fields;
using Showlet.Core.Serialization.Tree;
using Showlet.Interaction.Members;
using Showlet.Interaction.Triggers;
using Showlet.Platform.Scene;

namespace Showlet.Core.Serialization.Triggers;

/// <summary>
/// Trigger ids live only while the player runs, so documents refer to triggers by a text of name and id
/// ("onTap_0000002a"). Texts read through one engine share one map, so every reference to a text within
/// one read gives the same trigger; a trigger is found, made with the text's id, or made with a fresh id
/// when that id belongs to a trigger of another name.
/// </summary>
public class TriggerSerializationAttribute : JSONSerializationAttribute
{
    public const int IDSTRINGLENGTH = 8;

    private const string ContextName = "Triggers";
    /// <summary>
    /// Eight lower-case digits, padded with zeros, fit any int: 255 gives "000000ff" and -1 gives
    /// "ffffffff". The reader accepts an id only at exactly this length, so both sides share
    /// IDSTRINGLENGTH.
    /// </summary>
    private static readonly string TriggerFormat = "{0}_{1:x" + IDSTRINGLENGTH + "}";

    public override SerializeType SerializeType
    {
        get => SerializeType.CustomSerialize;
        set { }
    }

    /// <summary>
    /// A trigger without a name yields a text that starts with the underscore, which reads back as
    /// an empty name and the same id.
    /// </summary>
    public static string GenerateSerializedTriggerString(int id) =>
        string.Format(CultureInfo.InvariantCulture, TriggerFormat, TriggerEngine.Instance.getTriggerName(id) ?? string.Empty, id);

    public override JsonTreeNode? serialize(SerializationEngine engine, object? value)
    {
        switch (value)
        {
            case int id:
                // Zero means no trigger and writes nothing. In the list case below, each element
                // gets a text, so the array keeps its length and order.
                return id == 0 ? null : JsonTreeValue.Of(GenerateSerializedTriggerString(id));
            case IEnumerable<int> ids:
                var array = new JsonTreeArray();
                foreach (int id in ids)
                {
                    array.Add(JsonTreeValue.Of(GenerateSerializedTriggerString(id)));
                }

                return array;
            default:
                return null;
        }
    }

    public override object? deserialize(SerializationEngine engine, object? value, Type? hint)
    {
        // An int field cannot hold null, so it gets 0, the id for no trigger.
        if (engine is null || value is null)
        {
            return hint == typeof(int) ? 0 : null;
        }

        switch (value)
        {
            case string text:
                return DeserializeTrigger(engine, text);
            case IList list:
                // Arrays implement ICollection<int> too but have a fixed size, so the Add calls
                // below would throw; they are turned away here.
                if (hint is null || hint.IsArray || !typeof(ICollection<int>).IsAssignableFrom(hint))
                {
                    return null;
                }

                // The collection type comes from a field's declaration in our own code.
                var ids = (ICollection<int>)(DeclaredCollections.New(hint, 0)
                    ?? (RunTimeTypes.IsSupported && ReflectedTypes.UnlistedAllowed ? MadeAtRunTime(hint) : throw new NotSupportedException($"No {hint.Name} was built in.")));
                foreach (object? element in list)
                {
                    // Elements are read without a hint, so a null or a nested list comes back as
                    // null and throws here instead of being dropped silently.
                    ids.Add(deserialize(engine, element, null) is int id
                        ? id
                        : throw new InvalidCastException("A trigger list element names no trigger."));
                }

                return ids;
            case int number:
                return DeserializeTrigger(engine, number);
            default:
                return 0;
        }
    }

    public static int DeserializeTrigger(SerializationEngine? engine, string? text)
    {
        if (engine is null || text is null)
        {
            return 0;
        }

        Context context = GetContext(engine);
        if (context.triggerMap.TryGetValue(text, out int known))
        {
            return known;
        }

        // Splitting at the last underscore lets names contain some: "on_tap_0000002a" gives the
        // name "on_tap" and the digits "0000002a". Without a suffix of the right length, id stays
        // 0 and GetTrigger makes a fresh trigger.
        int cut = text.LastIndexOf('_');
        string name = cut >= 0 ? text[..cut] : text;
        int id = 0;
        if (cut >= 0 && text.Length - cut - 1 == IDSTRINGLENGTH)
        {
            string digits = text[(cut + 1)..];
            if (digits.All(Uri.IsHexDigit))
            {
                // Values from 80000000 up wrap to negative ids, so "ffffffff" gives -1, mirroring
                // how such an id is written.
                id = unchecked((int)uint.Parse(digits, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture));
            }
            else
            {
                EngineLog.Error("Unable to parse guid of trigger: " + text + "... Generating a new one.");
                EngineLog.Exception(new FormatException($"\"{digits}\" is not a hexadecimal trigger id."));
            }
        }

        return GetTrigger(context, text, name, id);
    }

    /// <summary>Older documents give a bare number; each number stands for one fresh trigger per engine.</summary>
    public static int DeserializeTrigger(SerializationEngine? engine, int number)
    {
        if (engine is null || number == 0)
        {
            return 0;
        }

        // The number 5 becomes "Trigger5", used as both map key and name; passing id 0 asks for a
        // fresh trigger, since the number is not a run-time id.
        string text = "Trigger" + number.ToString(CultureInfo.InvariantCulture);
        Context context = GetContext(engine);
        return context.triggerMap.TryGetValue(text, out int known) ? known : GetTrigger(context, text, text, 0);
    }

    /// <summary>
    /// Null items stay in the list as 0, so positions match the input.
    /// </summary>
    public static List<int>? DeserializeTriggerList(SerializationEngine? engine, IEnumerable<string?>? texts) =>
        engine is null || texts is null ? null : texts.Select(t => DeserializeTrigger(engine, t)).ToList();

    public static List<int>? DeserializeTriggerList(SerializationEngine? engine, IEnumerable<int>? numbers) =>
        engine is null || numbers is null ? null : numbers.Select(n => DeserializeTrigger(engine, n)).ToList();

    /// <summary>
    /// Creates the map on first use and leaves it on the engine, marked as not to be serialized.
    /// </summary>
    public static Context GetContext(SerializationEngine engine)
    {
        if (engine.getContext(ContextName) is Context context)
        {
            return context;
        }

        context = new Context();
        engine.setContext(ContextName, context);
        engine.shouldSerializeContext(ContextName, false);
        return context;
    }

    /// <summary>
    /// Callers look in the map first: this method does not, and with id 0 a second call for the
    /// same text would make another trigger and replace the entry. For "onTap_0000002a", id 42 is
    /// created if free, reused if its trigger is named "onTap", and replaced by a fresh id if it
    /// has another name.
    /// </summary>
    public static int GetTrigger(Context context, string text, string name, int id)
    {
        TriggerEngine triggers = TriggerEngine.Instance;
        if (id == 0)
        {
            id = triggers.constructTrigger();
        }
        else if (!triggers.doesTriggerExist(id))
        {
            id = triggers.constructTriggerWithID(id);
        }
        else if (!string.Equals(triggers.getTriggerName(id), name, StringComparison.Ordinal))
        {
            EngineLog.Warning(string.Format(CultureInfo.InvariantCulture,
                "Found two triggers with same id but differing names! Generating new id for trigger {0}", text));
            id = triggers.constructTrigger();
        }

        // Newly made triggers get their name here, which the name comparison above relies on when
        // the same id turns up again.
        triggers.updateTriggerName(id, name);
        context.triggerMap[text] = id;
        return id;
    }

    /// <summary>One engine's map from trigger text, as read, to trigger id.</summary>
    [RequiresUnreferencedCode("Builds a collection of a type no one listed.")]
    [RequiresDynamicCode("Makes a collection of a type met at run time.")]
    private static object MadeAtRunTime(Type hint) => Activator.CreateInstance(hint)!;

    public sealed class Context
    {
        /// <summary>
        /// Keys are whole texts compared by exact case, so the same id spelled with "2A" and "2a"
        /// takes two entries, though both lead to one trigger when the names agree.
        /// </summary>
        public readonly Dictionary<string, int> triggerMap = new(StringComparer.Ordinal);
    }
}
