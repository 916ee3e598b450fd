/*
 * Turns a requested type into a new formatter in two steps: lookup gives the type's index, and
 * Create builds the formatter that belongs to that index. GetFormatter joins the two and answers
 * null for a type it does not know, without throwing. The two halves are linked by nothing but the
 * number, so a new type needs both an entry in BuildLookup and an arm in Create under the same
 * index. The lookup is filled once and then only read here, and formatters are not kept, so a
 * caller that wants to reuse one has to hold on to it.
 */
using Showlet.Actions.Presentation;
using Showlet.Actions.Presentation.Audio;
using Showlet.Content.Exported;
using Showlet.Formats.Packed;
using Showlet.Formats.Records.Analytics;
using Showlet.Formats.Records.Captions;
using Showlet.Formats.Records.Formatting;
using Showlet.Formats.Records.Manifests;
using Showlet.Formats.Records.Readers;
using Showlet.Interaction.Variables;
using Showlet.Platform.Rendering;
using Showlet.Player.Analytics;

using Showlet.Player.Constants;

using Showlet.Interaction.Links;

namespace Showlet.Formats.Records.Resolving;

/// <summary>
/// The fixed table of types with generated formatters: collections at indexes 0 to 39, records from 40.
/// Every index is fixed for good; records of other areas are added at their own index as they are built
/// (the table in code is the only place a type becomes readable; nothing is found by scanning assemblies).
/// </summary>
public static class GeneratedResolverGetFormatterHelper
{
    /// <summary>
    /// Within this class the number serves only as the starting capacity of the lookup. It lies
    /// above both the highest index in use, 151, and the number of entries, so the dictionary is
    /// filled without growing. It is not a bound that anything here checks: an entry with a higher
    /// index would still work as long as Create had an arm for it. Being a constant, it has its
    /// value before the static lookup is built, whatever the order of the fields.
    /// </summary>
    public const int TableSize = 155;

    /// <summary>Type to index, built on first use.</summary>
    public static readonly IReadOnlyDictionary<Type, int> lookup = BuildLookup();

    /// <summary>A new formatter for a type in the table, or none for any other type.</summary>
    public static object? GetFormatter(Type type) =>
        lookup.TryGetValue(type, out int index) ? Create(index) : null;

    /// <summary>
    /// Entries are set through the indexer, so a type listed twice does not fail: the later index
    /// silently replaces the earlier one. Two types given the same index would not fail here
    /// either, and both would get the same formatter. A key matches the exact runtime type only, so
    /// a derived class needs its own entry, while List&lt;object?&gt; and List&lt;object&gt; are
    /// one key because nullable annotations on references do not exist at run time. Some element
    /// types, such as int, string, object and Sprite, are listed only inside collections; their own
    /// formatters have to come from elsewhere in the chain.
    /// </summary>
    private static Dictionary<Type, int> BuildLookup() => new(TableSize)
    {
        [typeof(List<AnalyticsMetricItem>)] = 0,
        [typeof(List<string>)] = 1,
        [typeof(List<VariableLink>)] = 2,
        [typeof(Dictionary<string, AssetMeta>)] = 3,
        [typeof(ShowletAsset[])] = 4,
        [typeof(ShowletSegment[])] = 5,
        [typeof(SubtitleInstance[])] = 6,
        [typeof(List<int>)] = 7,
        [typeof(Dictionary<string, SpriteMeta>)] = 8,
        [typeof(Dictionary<string, object>)] = 9,
        [typeof(List<Sprite>)] = 10,
        [typeof(Dictionary<string, AnimationStateDescriptor>)] = 11,
        [typeof(List<Dictionary<string, AnimationStateDescriptor>>)] = 12,
        [typeof(List<object>)] = 13,
        [typeof(List<BasePackedAction>)] = 14,
        [typeof(List<FauxSceneObject>)] = 15,
        [typeof(List<PackedOrderInLayerAction.PackedOrderInLayerState>)] = 16,
        [typeof(List<PackedGoalColliderAction.PackedGoalEntry>)] = 17,
        [typeof(List<PackedDragDropAction.PackedGoalRect>)] = 18,
        [typeof(List<Dictionary<string, object>>)] = 20,
        [typeof(List<PackedTextAction.PackedMaterialEntry>)] = 21,
        [typeof(List<PackedPlaySoundAction.PackedSoundChoice>)] = 22,
        [typeof(List<PackedGoalAction.PackedColliderEntry>)] = 23,
        [typeof(List<PackedNLPInputAction.PackedStringTriggerMatch>)] = 24,
        [typeof(List<PackedDisplayImageAction.PackedImageChoice>)] = 26,
        [typeof(List<PackedDrawingAction.PackedBrush>)] = 27,
        [typeof(List<PackedAnimatorAction.PackedAnimatorState>)] = 28,
        [typeof(List<PackedAnimatorAction.PackedFrameTrigger>)] = 29,
        [typeof(List<AddressableFrameEvent>)] = 31,
        [typeof(List<TriggerVariableTemplateContainer.Trigger>)] = 32,
        [typeof(List<VariableManager.ShowletVariable>)] = 33,
        [typeof(List<Channel>)] = 35,
        [typeof(ChapterInfo[])] = 36,
        [typeof(List<PackedFrameEvent>)] = 37,
        [typeof(AnalyticsMetricItem)] = 44,
        [typeof(ChapterInfo)] = 62,
        [typeof(VariableCondition)] = 63,
        [typeof(VariableLink)] = 64,
        [typeof(VariableManager.ShowletVariable)] = 66,
        [typeof(AssetMeta)] = 68,
        [typeof(AssetManifest)] = 69,
        [typeof(ShowletAsset)] = 70,
        [typeof(ShowletSegment)] = 71,
        [typeof(ShowletManifest)] = 72,
        [typeof(SubtitleInstance)] = 74,
        [typeof(AudioSubtitles)] = 75,
        [typeof(SpriteMeta)] = 76,
        [typeof(SpriteAtlasMeta)] = 77,
        [typeof(MiscDataStructures)] = 78,
        [typeof(PackedCollider2D.PackedSize)] = 79,
        [typeof(PackedCollider2D)] = 80,
        [typeof(MinimumJson)] = 81,
        [typeof(AnimationStateDescriptor)] = 82,
        [typeof(Contexts)] = 83,
        [typeof(BasePackedAction)] = 84,
        [typeof(FauxSceneObject)] = 85,
        [typeof(FrameEventDeserialize)] = 86,
        [typeof(PackedDelayAction)] = 89,
        [typeof(PackedAnalyticsAction)] = 90,
        [typeof(PackedTriggerAction)] = 92,
        [typeof(PackedOrderInLayerAction.PackedOrderInLayerState)] = 93,
        [typeof(PackedOrderInLayerAction)] = 94,
        [typeof(PackedSaveVariableAction)] = 95,
        [typeof(SimpleRect)] = 99,
        [typeof(PackedMultiplexerAction)] = 102,
        [typeof(PackedVariableConditionAction)] = 103,
        [typeof(PackedSetVariableAction)] = 104,
        [typeof(PackedRandomNumberAction)] = 107,
        [typeof(PackedTweenAction)] = 108,
        [typeof(PackedSeekAction)] = 113,
        [typeof(PackedSetPlaybackAction)] = 120,
        [typeof(PackedLoadVariableAction)] = 121,
        [typeof(PackedCounterAction)] = 124,
        [typeof(PackedBaseGestureAction)] = 126,
        [typeof(PackedRenderedAction)] = 140,
        [typeof(AddressableInfo)] = 143,
        [typeof(MpvJsonDescriptor)] = 144,
        [typeof(TriggerVariableTemplateContainer.Trigger)] = 145,
        [typeof(TriggerVariableTemplateContainer)] = 146,
        [typeof(Channel)] = 148,
        [typeof(ProjectSettings)] = 149,
        [typeof(BaseSaveState)] = 150,
        [typeof(PackedSaveState)] = 151,
    };

    /// <summary>
    /// Each arm must build a formatter for the very type that has its index in BuildLookup. The
    /// result is a plain object, so the compiler does not notice a mismatch; it would show only
    /// where the formatter is cast or used. For example, List&lt;Channel&gt; has index 35 and gives
    /// a ListFormatter&lt;Channel&gt;, and Channel itself has index 148 and gives a
    /// ChannelFormatter. Unused numbers such as 19, 25, 30 and 34 fall to the last arm, as would an
    /// index whose arm was forgotten, and its type would then look unknown. ProjectSettings gets
    /// ProjectSettingsFormatter here; ProjectSettingsResolver is not reached through this table.
    /// </summary>
    private static object? Create(int index) => index switch
    {
        0 => new ListFormatter<AnalyticsMetricItem>(),
        1 => new ListFormatter<string>(),
        2 => new ListFormatter<VariableLink>(),
        3 => new StringKeyedMapFormatter<AssetMeta>(),
        4 => new ArrayFormatter<ShowletAsset>(),
        5 => new ArrayFormatter<ShowletSegment>(),
        6 => new ArrayFormatter<SubtitleInstance>(),
        7 => new ListFormatter<int>(),
        8 => new StringKeyedMapFormatter<SpriteMeta>(),
        9 => new StringKeyedMapFormatter<object>(),
        10 => new ListFormatter<Sprite>(),
        11 => new StringKeyedMapFormatter<AnimationStateDescriptor>(),
        12 => new ListFormatter<Dictionary<string, AnimationStateDescriptor>>(),
        13 => new ListFormatter<object>(),
        14 => new ListFormatter<BasePackedAction>(),
        15 => new ListFormatter<FauxSceneObject>(),
        16 => new ListFormatter<PackedOrderInLayerAction.PackedOrderInLayerState>(),
        17 => new ListFormatter<PackedGoalColliderAction.PackedGoalEntry>(),
        18 => new ListFormatter<PackedDragDropAction.PackedGoalRect>(),
        20 => new ListFormatter<Dictionary<string, object>>(),
        21 => new ListFormatter<PackedTextAction.PackedMaterialEntry>(),
        22 => new ListFormatter<PackedPlaySoundAction.PackedSoundChoice>(),
        23 => new ListFormatter<PackedGoalAction.PackedColliderEntry>(),
        24 => new ListFormatter<PackedNLPInputAction.PackedStringTriggerMatch>(),
        26 => new ListFormatter<PackedDisplayImageAction.PackedImageChoice>(),
        27 => new ListFormatter<PackedDrawingAction.PackedBrush>(),
        28 => new ListFormatter<PackedAnimatorAction.PackedAnimatorState>(),
        29 => new ListFormatter<PackedAnimatorAction.PackedFrameTrigger>(),
        31 => new ListFormatter<AddressableFrameEvent>(),
        32 => new ListFormatter<TriggerVariableTemplateContainer.Trigger>(),
        33 => new ListFormatter<VariableManager.ShowletVariable>(),
        35 => new ListFormatter<Channel>(),
        36 => new ArrayFormatter<ChapterInfo>(),
        37 => new ListFormatter<PackedFrameEvent>(),
        44 => new AnalyticsMetricItemFormatter(),
        62 => new ChapterInfoFormatter(),
        63 => new VariableConditionFormatter(),
        64 => new VariableLinkFormatter(),
        66 => new VariableManager_ShowletVariableFormatter(),
        68 => new AssetMetaFormatter(),
        69 => new AssetManifestFormatter(),
        70 => new ShowletAssetFormatter(),
        71 => new ShowletSegmentFormatter(),
        72 => new ShowletManifestFormatter(),
        74 => new SubtitleInstanceFormatter(),
        75 => new AudioSubtitlesFormatter(),
        76 => new SpriteMetaFormatter(),
        77 => new SpriteAtlasMetaFormatter(),
        78 => new MiscDataStructuresFormatter(),
        79 => new PackedCollider2D_PackedSizeFormatter(),
        80 => new PackedCollider2DFormatter(),
        81 => new MinimumJsonFormatter(),
        82 => new AnimationStateDescriptorFormatter(),
        83 => new ContextsFormatter(),
        84 => new BasePackedActionFormatter(),
        85 => new FauxSceneObjectFormatter(),
        86 => new FrameEventDeserializeFormatter(),
        89 => new PackedDelayActionFormatter(),
        90 => new PackedAnalyticsActionFormatter(),
        92 => new PackedTriggerActionFormatter(),
        93 => new PackedOrderInLayerAction_PackedOrderInLayerStateFormatter(),
        94 => new PackedOrderInLayerActionFormatter(),
        95 => new PackedSaveVariableActionFormatter(),
        99 => new SimpleRectFormatter(),
        102 => new PackedMultiplexerActionFormatter(),
        103 => new PackedVariableConditionActionFormatter(),
        104 => new PackedSetVariableActionFormatter(),
        107 => new PackedRandomNumberActionFormatter(),
        108 => new PackedTweenActionFormatter(),
        113 => new PackedSeekActionFormatter(),
        120 => new PackedSetPlaybackActionFormatter(),
        121 => new PackedLoadVariableActionFormatter(),
        124 => new PackedCounterActionFormatter(),
        126 => new PackedBaseGestureActionFormatter(),
        140 => new PackedRenderedActionFormatter(),
        143 => new AddressableInfoFormatter(),
        144 => new MpvJsonDescriptorFormatter(),
        145 => new TriggerVariableTemplateContainer_TriggerFormatter(),
        146 => new TriggerVariableTemplateContainerFormatter(),
        148 => new ChannelFormatter(),
        149 => new ProjectSettingsFormatter(),
        150 => new BaseSaveStateFormatter(),
        151 => new PackedSaveStateFormatter(),
        _ => null,
    };
}
