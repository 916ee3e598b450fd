using Showlet.Core.Logging;
using Showlet.Platform.Host;

namespace Showlet.Player.Launch;

/// <summary>
/// The host's launch request as the launcher reads it: with "path" it names an episode to play,
/// without it the player opens its own menu.
/// </summary>
public sealed class LaunchRequest
{
    public const string ANDROID_PATH_KEY = "path";
    public const string ANDROID_COMMON_ASSETS_KEY = "common_assets";
    public const string ANDROID_TITLE_KEY = "title";
    public const string ANDROID_USER_DATA_KEY = "user_data";
    public const string ANDROID_GLOBAL_DATA_KEY = "global_data";
    public const string ANDROID_CONTENT_TYPE_KEY = "content_type";
    public const string ANDROID_ACCOUNT_ID_KEY = "account_id";
    public const string ANDROID_PROFILE_ID_KEY = "profile_id";
    public const string ANDROID_PROFILE_ID_STATE_KEY = "profile_id_state";
    public const string ANDROID_PROFILE_NAME_KEY = "profile_name";
    public const string ANDROID_PROFILE_AGE_KEY = "profile_age";

    /// <summary>The content type an episode gets when the request has none, an empty one or "videogame".</summary>
    public const string DefaultContentType = "wave_trail";

    private LaunchRequest()
    {
    }

    /// <summary>The request names an episode package folder.</summary>
    public bool IsEpisodeMode => path is not null;

    public string? path { get; private init; }

    public string? commonAssets { get; private init; }

    public string? title { get; private init; }

    public string? userDataPath { get; private init; }

    public string? globalDataPath { get; private init; }

    public string contentType { get; private init; } = DefaultContentType;

    public ProfileAnalyticsData profile { get; private init; } = new();

    /// <summary>The menu request: no bundle, or a bundle without "path".</summary>
    public static LaunchRequest Menu { get; } = new();

    /// <summary>
    /// Reads the bundle in the host's key order, logging each value that is present. The child's profile
    /// values are logged by key only.
    /// </summary>
    public static LaunchRequest FromBundle(LaunchBundle? bundle)
    {
        if (bundle is null || !bundle.containsKey(ANDROID_PATH_KEY))
        {
            return Menu;
        }

        string? path = bundle.getString(ANDROID_PATH_KEY);
        QuickLog.Log("path set from android is {0} ", path);
        string? commonAssets = Read(bundle, ANDROID_COMMON_ASSETS_KEY, logValue: true);
        string? title = Read(bundle, ANDROID_TITLE_KEY, logValue: true);
        string? userData = Read(bundle, ANDROID_USER_DATA_KEY, logValue: true);
        string? globalData = Read(bundle, ANDROID_GLOBAL_DATA_KEY, logValue: true);
        string? contentType = Read(bundle, ANDROID_CONTENT_TYPE_KEY, logValue: true);
        var profile = new ProfileAnalyticsData(
            Read(bundle, ANDROID_ACCOUNT_ID_KEY, logValue: false),
            Read(bundle, ANDROID_PROFILE_ID_KEY, logValue: false),
            Read(bundle, ANDROID_PROFILE_ID_STATE_KEY, logValue: false),
            Read(bundle, ANDROID_PROFILE_NAME_KEY, logValue: false),
            Read(bundle, ANDROID_PROFILE_AGE_KEY, logValue: false));
        return new LaunchRequest
        {
            path = path ?? string.Empty,
            commonAssets = commonAssets,
            title = title,
            userDataPath = userData,
            globalDataPath = globalData,
            contentType = NormalizeContentType(contentType),
            profile = profile,
        };
    }

    /// <summary>None, empty and "videogame" become "wave_trail"; anything else stays.</summary>
    public static string NormalizeContentType(string? contentType) =>
        string.IsNullOrEmpty(contentType) || contentType == "videogame" ? DefaultContentType : contentType;

    private static string? Read(LaunchBundle bundle, string key, bool logValue)
    {
        if (!bundle.containsKey(key))
        {
            return null;
        }

        string? value = bundle.getString(key);
        QuickLog.Log("{0} set from android is {1}", key, logValue ? value : "(not logged)");
        return value;
    }
}
