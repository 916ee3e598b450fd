using Showlet.Interaction.Actions;

namespace Showlet.Actions.Presentation.Sounds;

/// <summary>
/// Where the sound actions meet the episode's asset sets: the lookup of a loaded sound by its asset key
/// and the making of an action's own blocking asset set, both over <see cref="SoundAssetCache"/>.
/// </summary>
public static class SoundAssets
{
    public const string KeyEntry = "key";

    /// <summary>The loaded sound under an asset key, or empty data.</summary>
    public static Func<string, SoundAssetData> Lookup { get; } = SoundAssetCache.Get;

    /// <summary>A new blocking asset set that serves the given action.</summary>
    public static Func<TriggerAction, ISoundAssetSet> CreateBlockingSet { get; } = owner => new SoundAssetSet(owner);

    /// <summary>The loaded sound that an asset reference names by its "key"; empty without a reference, key or loaded sound.</summary>
    public static void GetAudioDataByJsonData(IDictionary<string, object?>? jsonData, out SoundAssetData data)
    {
        data = KeyOf(jsonData) is { Length: > 0 } key ? Lookup(key) : SoundAssetData.Empty;
    }

    /// <summary>The reference's "key" when it is text.</summary>
    public static string? KeyOf(IDictionary<string, object?>? jsonData) =>
        jsonData is not null && jsonData.TryGetValue(KeyEntry, out object? value) && value is string key ? key : null;
}
