namespace Showlet.Core.Serialization.Geometry;

/// <summary>
/// Content made for the oldest players numbers ease codes differently (33 codes, linear at 21). These
/// tables translate between that numbering and the current one (39 codes, 38 the custom curve).
/// </summary>
public static class EaseTables
{
    /// <summary>The minimum player version of content that stores legacy ease codes.</summary>
    public const string VERSION_USING_LEGACY_EASES = "1.0";

    /// <summary>No legacy equivalent.</summary>
    public const int NoLegacyEase = -1;

    public static readonly IReadOnlyList<int> currentToLegacyEase = BuildCurrentToLegacy();

    public static readonly IReadOnlyList<int> legacyToCurrentEase = BuildLegacyToCurrent();

    private static int[] BuildCurrentToLegacy()
    {
        var table = new int[39];
        table[0] = 0;
        table[1] = 21;
        table[2] = 1;
        table[3] = 0;
        table[4] = 2;
        for (int code = 5; code <= 22; code++)
        {
            table[code] = code - 2;
        }

        for (int code = 23; code <= 31; code++)
        {
            table[code] = code;
        }

        table[32] = 22;
        table[33] = NoLegacyEase;
        table[34] = 32;
        for (int code = 35; code <= 38; code++)
        {
            table[code] = NoLegacyEase;
        }

        return table;
    }

    private static int[] BuildLegacyToCurrent()
    {
        var table = new int[33];
        table[0] = 3;
        table[1] = 2;
        table[2] = 4;
        for (int code = 3; code <= 20; code++)
        {
            table[code] = code + 2;
        }

        table[21] = 1;
        table[22] = 32;
        for (int code = 23; code <= 31; code++)
        {
            table[code] = code;
        }

        table[32] = 34;
        return table;
    }
}
