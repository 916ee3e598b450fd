namespace Showlet.Player.Launch;

/// <summary>The child's profile from the launch request; each value is none when the request lacks it.</summary>
public sealed class ProfileAnalyticsData
{
    public ProfileAnalyticsData()
    {
    }

    public ProfileAnalyticsData(string? account_id, string? profile_id, string? profile_id_state, string? profile_name, string? profile_age)
    {
        this.account_id = account_id;
        this.profile_id = profile_id;
        this.profile_id_state = profile_id_state;
        this.profile_name = profile_name;
        this.profile_age = profile_age;
    }

    public string? account_id;
    public string? profile_id;
    public string? profile_id_state;
    public string? profile_name;
    public string? profile_age;
}
