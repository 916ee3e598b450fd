/*
 * Maps four version and identity strings; the factory runs the constructor, which first fills in
 * this process's own values, so a value read from a document replaces a live one.
 */
using Showlet.Formats.Records.Formatting;

namespace Showlet.Formats.Records.Analytics;

public sealed class ApplicationAnalyticsDataFormatter : RecordFormatter<ApplicationAnalyticsData>
{
    public ApplicationAnalyticsDataFormatter()
        : base(
            static () => new ApplicationAnalyticsData(),
            String("app_version", r => r.app_version, (ref r, v) => r.app_version = v),
            String("identifier", r => r.identifier, (ref r, v) => r.identifier = v),
            String("player_version", r => r.player_version, (ref r, v) => r.player_version = v),
            String("build", r => r.build, (ref r, v) => r.build = v))
    {
    }
}
