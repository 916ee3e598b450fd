/*
 * Describes ProjectSettings to the RecordFormatter base as five keyed members, each with a getter
 * and a setter, plus a factory for a new object. Unlike ProjectSettingsResolver, it does not touch
 * the live settings, and it also carries additionalChannels.
 */
using Showlet.Actions.Presentation.Audio;
using Showlet.Formats.Records.Formatting;

using Showlet.Player.Constants;

namespace Showlet.Formats.Records.Readers;

public sealed class ProjectSettingsFormatter : RecordFormatter<ProjectSettings>
{
    public ProjectSettingsFormatter()
        : base(
            static () => new ProjectSettings(),
            Boolean("HasClosedCaptioning", r => r.HasClosedCaptioning, (ref r, v) => r.HasClosedCaptioning = v),
            Int32("exportRevision", r => r.exportRevision, (ref r, v) => r.exportRevision = v),
            Value<PlayerUI>("playerUI", r => r.playerUI, (ref r, v) => r.playerUI = v),
            String("CustomAgCompression", r => r.CustomAgCompression, (ref r, v) => r.CustomAgCompression = v),
            Value<List<Channel>>("additionalChannels", r => r.additionalChannels, (ref r, v) => r.additionalChannels = v))
    {
    }
}
