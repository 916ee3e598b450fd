using Showlet.Formats.Records.Formatting;
using Showlet.Player.Launch;

namespace Showlet.Formats.Records.Analytics;

public sealed class ProfileAnalyticsDataFormatter : RecordFormatter<ProfileAnalyticsData>
{
    public ProfileAnalyticsDataFormatter()
        : base(
            String("account_id", r => r.account_id, (ref r, v) => r.account_id = v),
            String("profile_id", r => r.profile_id, (ref r, v) => r.profile_id = v),
            String("profile_id_state", r => r.profile_id_state, (ref r, v) => r.profile_id_state = v),
            String("profile_name", r => r.profile_name, (ref r, v) => r.profile_name = v),
            String("profile_age", r => r.profile_age, (ref r, v) => r.profile_age = v))
    {
    }

    protected override ProfileAnalyticsData Construct(RecordSlots slots) =>
        new(slots.Get<string>(0), slots.Get<string>(1), slots.Get<string>(2), slots.Get<string>(3), slots.Get<string>(4));
}
