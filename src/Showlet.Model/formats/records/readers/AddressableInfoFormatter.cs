/*
 * Describes the record to the base formatter as a factory and three members; "gameObjects" is
 * built as a RecordMember directly because it passes its own formatter, StringSetFormatter, where
 * the Value call names only a type.
 */
using Showlet.Content.Exported;
using Showlet.Formats.Records.Formatting;

namespace Showlet.Formats.Records.Readers;

public sealed class AddressableInfoFormatter : RecordFormatter<AddressableInfo>
{
    public AddressableInfoFormatter()
        : base(
            static () => new AddressableInfo(),
            String("bundleName", r => r.bundleName, (ref r, v) => r.bundleName = v),
            Value<List<AddressableFrameEvent>>("frameEvents", r => r.frameEvents, (ref r, v) => r.frameEvents = v),
            new RecordMember<AddressableInfo, HashSet<string>>(
                "gameObjects", r => r.gameObjects, (ref r, v) => r.gameObjects = v, StringSetFormatter.Instance))
    {
    }
}
