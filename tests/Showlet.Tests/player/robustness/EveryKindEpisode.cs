using System.Globalization;
using System.Reflection;
using System.Text;
using System.Text.Json.Nodes;
using Showlet.Content.Exported;
using Showlet.Formats.Records.Formatting;
using Showlet.Formats.Records.Readers;
using Showlet.Formats.Records.Resolving;
using Showlet.Tests.Architecture;

namespace Showlet.Tests.Player.Robustness;

/// <summary>
/// An episode document that uses every action kind of the kind table: one frame event per kind, each
/// holding that kind's record as its formatter writes a new one (every key, every default), plus the
/// kinds that are read from their raw map, and a clock event whose repeating delay ticks throughout.
/// Every event has its own start and end triggers, so that a change to one event leaves the triggers of
/// all the others as they were.
/// </summary>
public sealed class EveryKindEpisode
{
    public const int EventStart = 100;
    public const int EventEnd = 700;

    private const int ClockStartId = 0x0F00;
    private const int ClockTickId = 0x0F01;

    // The kinds that have no record of their own: their maps hold the keys their readers fill fields by.
    private static readonly (string Kind, string Map)[] RawMapKinds =
    [
        // The link moves its own object's x to its own y, so that its modifiers run on every frame.
        ("LinkAction", """{"relative":false,"input":{"___TYPE":"PropertyDescriptor","targetPropertyName":"X","targetComponent":{"___TYPE":"Transform","gameObject":"@self"}},"modifiers":[{"___TYPE":"MultiplierFloat","multiplier":1}],"output":{"___TYPE":"PropertyDescriptor","targetPropertyName":"Y","targetComponent":{"___TYPE":"Transform","gameObject":"@self"}}}"""),
        ("MaskActionV2", """{"maskingSprite":null,"invertMaskingSprite":false,"objectsToMask":[],"displayOn":"","hideOn":"","initiallyVisible":true}"""),
        ("GoalAction", """{"label":"goal","onColliderReached":"","colliderEntries":[],"inputCollider":null}"""),
        ("GoalColliderAction", """{"goalEntries":[],"onGoalReached":"","inputCollider":null}"""),
    ];

    private EveryKindEpisode(JsonObject document, List<EventTriggers> events, List<RecordSite> sites)
    {
        Document = document;
        Events = events;
        Sites = sites;
    }

    public JsonObject Document { get; }

    /// <summary>The triggers of each frame event, by the event's index in "evts".</summary>
    public IReadOnlyList<EventTriggers> Events { get; }

    /// <summary>Every record of the document whose keys are varied, with the key table it is read by.</summary>
    public IReadOnlyList<RecordSite> Sites { get; }

    public static EveryKindEpisode Build()
    {
        // The formatters are those the player reads the document with.
        Showlet.Core.Serialization.SerializationEngine.InitDeserializers();
        var document = (JsonObject)JsonNode.Parse(HeaderJson)!;
        var evts = new JsonArray();
        var events = new List<EventTriggers>();
        var sites = new List<RecordSite>
        {
            Site("episode data", [], typeof(PackedSaveState), null, global: true),
            Site("variable", ["variables", 0], typeof(Showlet.Interaction.Variables.VariableManager.ShowletVariable), null),
            Site("channel", ["channels", 0], typeof(Showlet.Actions.Presentation.Audio.Channel), null),
            Site("chapter", ["chapters", 0], typeof(Showlet.Player.Chapters.ChapterInfo), null),
        };

        AddEvent(evts, events, "Clock", ClockStartId, ClockStartId + 0x80, 0, EventEnd + 150, new JsonObject
        {
            ["___TYPE"] = "DelayAction",
            ["GUID"] = "clock-delay",
            ["inTrigger"] = Trigger("ClockStart", ClockStartId),
            ["outTrigger"] = Trigger("Tick", ClockTickId),
            ["delayInSeconds"] = 0.15,
            ["repeat"] = true,
        });

        foreach ((string kind, Type type) in TypedKinds())
        {
            int index = evts.Count;
            JsonObject record = DefaultRecord(kind, type, index);
            AddEvent(evts, events, kind, 0x1000 + (2 * index), 0x1001 + (2 * index), EventStart, EventEnd, record);
            sites.Add(Site(kind, ["evts", index, "actions", 0], type, index));
        }

        foreach ((string kind, string map) in RawMapKinds)
        {
            int index = evts.Count;
            var record = (JsonObject)JsonNode.Parse(map.Replace("@self", ObjectId(index), StringComparison.Ordinal))!;
            string[] keys = record.Select(p => p.Key).ToArray();
            record["___TYPE"] = kind;
            record["GUID"] = "action-" + index.ToString(CultureInfo.InvariantCulture);
            record["___gameObject"] = ObjectId(index);
            AddEvent(evts, events, kind, 0x1000 + (2 * index), 0x1001 + (2 * index), EventStart, EventEnd, record);
            sites.Add(new RecordSite(kind, ["evts", index, "actions", 0], keys, index, false));
        }

        document["evts"] = evts;
        sites.Add(Site("frame event", ["evts", 1], typeof(FrameEventDeserialize), 1));
        sites.Add(Site("object snapshot", ["evts", 1, "gameobjs", 0], typeof(FauxSceneObject), 1));
        return new EveryKindEpisode(document, events, sites);
    }

    public byte[] Bytes(JsonObject? document = null) => Encoding.UTF8.GetBytes((document ?? Document).ToJsonString());

    private static RecordSite Site(string record, object[] path, Type type, int? eventIndex, bool global = false) =>
        new(record, path, KeysOf(type), eventIndex, global, type);

    private static string Trigger(string name, int id) => name + "_" + id.ToString("x8", CultureInfo.InvariantCulture);

    private static string ObjectId(int index) => "0b000000-0000-4000-8000-" + index.ToString("x12", CultureInfo.InvariantCulture);

    private static void AddEvent(JsonArray evts, List<EventTriggers> events, string name, int startId, int endId, int start, int end, JsonObject action)
    {
        int index = evts.Count;
        evts.Add(new JsonObject
        {
            ["___TYPE"] = "SingleFrameEvent",
            ["___gameObject"] = ObjectId(index),
            ["uid"] = "0e000000-0000-4000-8000-" + index.ToString("x12", CultureInfo.InvariantCulture),
            ["TriggerOnStart"] = Trigger(name + "Start", startId),
            ["TriggerOnEnd"] = Trigger(name + "End", endId),
            ["playbackEnabled"] = true,
            ["startTime"] = start,
            ["endTime"] = end,
            ["actions"] = new JsonArray(action),
            ["gameobjs"] = new JsonArray(new JsonObject { ["id"] = ObjectId(index), ["name"] = name, ["sX"] = 1, ["sY"] = 1, ["sZ"] = 1 }),
        });
        events.Add(new EventTriggers(name, startId, endId));
    }

    /// <summary>Each kind of the table that reads into a record type of its own, once per type.</summary>
    private static IEnumerable<(string Kind, Type Type)> TypedKinds()
    {
        var seen = new HashSet<Type>();
        foreach (string kind in CustomPackedTriggerActionResolver.KindTexts)
        {
            Type? type = LibraryAssemblies.FindType("Showlet.Content.Exported.Packed" + kind);
            if (type is not null && !type.IsAbstract && seen.Add(type) && KeysOf(type).Length > 0)
            {
                yield return (kind, type);
            }
        }
    }

    // The record as its own formatter writes a new one, with the identity of its place in the episode.
    private static JsonObject DefaultRecord(string kind, Type type, int index)
    {
        var record = (BasePackedAction)Activator.CreateInstance(type)!;
        record.___TYPE = kind;
        record.___gameObject = ObjectId(index);
        if (record is PackedTriggerAction trigger)
        {
            trigger.GUID = "action-" + index.ToString(CultureInfo.InvariantCulture);
        }

        MethodInfo serialize = typeof(RecordSerializer).GetMethods()
            .Single(m => m.Name == nameof(RecordSerializer.Serialize) && m.ReturnType == typeof(byte[]))
            .MakeGenericMethod(type);
        var bytes = (byte[])serialize.Invoke(null, [record, null])!;
        return (JsonObject)JsonNode.Parse(bytes)!;
    }

    /// <summary>The keys of the type's record formatter, in its write order; none for a type without one.</summary>
    public static string[] KeysOf(Type type)
    {
        object? formatter = typeof(GeneratedResolver).GetMethod(nameof(GeneratedResolver.GetFormatter))!
            .MakeGenericMethod(type).Invoke(GeneratedResolver.Instance, null);
        if (formatter?.GetType().GetProperty("Keys")?.GetValue(formatter) is not KeyTable keys)
        {
            return [];
        }

        return Enumerable.Range(0, keys.Count).Select(i => Encoding.UTF8.GetString(keys.Raw(i))).ToArray();
    }

    private const string HeaderJson = """
        {
          "___TYPE": "PackedSaveState", "version": "1.0-1", "majorVersion": 1, "minorVersion": 0,
          "centerScreenX": 0, "centerScreenY": 0, "halfScreenWidth": 8.888889, "halfScreenHeight": 5,
          "videoWidth": 64, "videoHeight": 36, "startTime": 0, "minimumPlayerVersion": "2.3", "exportRevision": 1,
          "variables": [
            { "___TYPE": "ShowletVariable", "variableName": "mood", "variableType": "String", "initialValue": "happy", "enumeratorOptions": ["happy", "sad"] },
            { "___TYPE": "ShowletVariable", "variableName": "count", "variableType": "Number", "initialValue": "0" }
          ],
          "variableLinks": [],
          "chapters": [ { "___TYPE": "ChapterInfo", "guid": "5a000000-0000-4000-8000-000000000001", "name": "All", "startTime": 0 } ],
          "channels": [ { "name": "VO" }, { "name": "SFX" } ],
          "isUsingCustomEncodeSettings": false
        }
        """;
}

/// <summary>
/// The start and end trigger ids of one frame event. The clock's ticks are not among them: its delay
/// runs on the frame clock, which also runs while the video is still being opened.
/// </summary>
public sealed record EventTriggers(string Name, int StartId, int EndId)
{
    public bool Owns(int id) => id == StartId || id == EndId;
}

/// <summary>
/// One record of the document whose keys are varied: where it stands, the keys of its record type, and
/// the frame event it belongs to (none for the header records; global for the document itself).
/// </summary>
public sealed record RecordSite(string Record, object[] Path, string[] Keys, int? EventIndex, bool Global, Type? RecordType = null)
{
    /// <summary>
    /// Whether the key holds a list, a map or a nested record (every key of a raw-map kind counts so):
    /// the keys where an empty list or a list holding null matters.
    /// </summary>
    public bool IsStructured(string key)
    {
        if (RecordType is null)
        {
            return true;
        }

        Type? t = RecordType.GetField(key)?.FieldType ?? RecordType.GetProperty(key)?.PropertyType;
        return t is not null && t != typeof(string) && !t.IsValueType;
    }
}
