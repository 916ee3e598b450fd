/*
 * Maps the user's episode list to one JSON key, episodes, and passes slot 0, possibly null, to the
 * constructor.
 */
using Showlet.Formats.Records.Formatting;

namespace Showlet.Formats.Records.Catalogue;

public sealed class UserEpisodeListFormatter : RecordFormatter<UserEpisodeList>
{
    public UserEpisodeListFormatter()
        : base(Value<List<ShowletMetadata>>("episodes", r => r.episodes, (ref r, v) => r.episodes = v))
    {
    }

    protected override UserEpisodeList Construct(RecordSlots slots) => new(slots.Get<List<ShowletMetadata>>(0));
}
