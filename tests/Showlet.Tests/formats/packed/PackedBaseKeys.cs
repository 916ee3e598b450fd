namespace Showlet.Tests.Formats.Packed;

/// <summary>
/// The keys, with their defaults, that a trigger action's record writes after its own, and those a rendered
/// action's record writes between its own and the trigger keys: every record golden ends with them, so a key
/// added to a base record is spelled here once.
/// </summary>
internal static class PackedBaseKeys
{
    public const string Trigger =
        "\"GUID\":null,\"stopTriggerPropagation\":false,\"priority\":0,\"enableOn\":null,\"disableOn\":null,\"initiallyEnabled\":true,"
        + "\"___TYPE\":null,\"___gameObject\":null,\"this_JsonData\":null,\"preferJsonData\":false";

    public const string Rendered =
        "\"initiallyVisible\":true,\"displayOn\":null,\"hideOn\":null,\"sortingLayer\":0,\"alpha\":1,\"blendMode\":\"Normal\","
        + "\"tintColor\":{\"r\":1,\"g\":1,\"b\":1,\"a\":1},";
}
