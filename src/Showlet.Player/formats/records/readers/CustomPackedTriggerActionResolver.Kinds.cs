/*
 * Decides how an action is read from its kind text, using parallel arrays indexed by row: the key
 * table, the names decoded from it, the kind numbers, the outcomes and the typed readers.
 * Deserialize finds the row of a kind text, switches on its outcome and, for a typed row, calls
 * the reader at the same index; a text without a row becomes a raw-map action there. KindOf
 * follows the same table to a kind number instead. A new kind needs an entry at the same position
 * in each hand-written array, since nothing here compares their lengths.
 */
using System.Text.Json;
using Showlet.Content.Exported;
using Showlet.Formats.Records.Formatting;
using Showlet.Formats.Records.Resolving;

namespace Showlet.Formats.Records.Readers;

/// <summary>
/// The fixed kind table: the only way a kind text from a package becomes a record type. Rows are matched on
/// the raw bytes of the text; two older names share the kind of their newer ones.
/// </summary>
public sealed partial class CustomPackedTriggerActionResolver
{
    /// <summary>
    /// The position of a text is its row number, so a text inserted in the middle shifts the
    /// meaning of every later entry in lookup, outcomes and typedReaders.
    /// </summary>
    private static readonly KeyTable kinds = new(
        "AnimatorAction",
        "AnimatorActionDebugger",
        "ButtonAction",
        "ControlSoundChannelAction",
        "CounterAction",
        "DelayAction",
        "DisplayImageAction",
        "DragDropAction",
        "LinkAction",
        "LoadVariableAction",
        "MaskAction",
        "MicInputAction",
        "MultiplexerAction",
        "MuteAction",
        "ObjectTraceAction",
        "PanAction",
        "PlaySoundAction",
        "RotateObjectAction",
        "SaveVariableAction",
        "SeekAction",
        "SetPlaybackAction",
        "SetVariableAction",
        "SingleClickAction",
        "SwipeGestureAction",
        "TapGestureAction",
        "TouchInputAction",
        "TriggerTester",
        "TweenAction",
        "VariableConditionAction",
        "CaptureImageAction",
        "SaveImageAction",
        "DrawingAction",
        "OrderInLayerAction",
        "SetVisualOrderAction",
        "MaskActionV2",
        "AnalyticsAction",
        "RandomNumberAction",
        "ParticleAction",
        "PinchMotionAction",
        "TextAction",
        "GoalAction",
        "GoalColliderAction",
        "NLPInputAction");

    // Declared after the table it decodes: initializers of one file run in order.
    private static readonly string[] kindNames = Enumerable.Range(0, kinds.Count).Select(i => System.Text.Encoding.UTF8.GetString(kinds.Raw(i))).ToArray();

    /// <summary>The kind number of each row; the older names share their successor's number.</summary>
    public static readonly IReadOnlyList<int> lookup = [0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16, 17, 18, 19, 20, 21, 22, 23, 24, 25, 26, 27, 28, 29, 29, 30, 31, 31, 32, 33, 34, 35, 36, 37, 38, 39, 40];

    /// <summary>
    /// Indexed by row, not by the kind number in lookup: the two differ from row 30 on, as
    /// GoalAction is row 40 but number 38. Rows 1 and 26 are skipped, rows 8, 34, 40 and 41 become
    /// raw maps, and the rest are typed.
    /// </summary>
    private static readonly KindOutcome[] outcomes =
    [
        KindOutcome.Typed,
        KindOutcome.Skipped,
        KindOutcome.Typed,
        KindOutcome.Typed,
        KindOutcome.Typed,
        KindOutcome.Typed,
        KindOutcome.Typed,
        KindOutcome.Typed,
        KindOutcome.RawMap,
        KindOutcome.Typed,
        KindOutcome.Typed,
        KindOutcome.Typed,
        KindOutcome.Typed,
        KindOutcome.Typed,
        KindOutcome.Typed,
        KindOutcome.Typed,
        KindOutcome.Typed,
        KindOutcome.Typed,
        KindOutcome.Typed,
        KindOutcome.Typed,
        KindOutcome.Typed,
        KindOutcome.Typed,
        KindOutcome.Typed,
        KindOutcome.Typed,
        KindOutcome.Typed,
        KindOutcome.Typed,
        KindOutcome.Skipped,
        KindOutcome.Typed,
        KindOutcome.Typed,
        KindOutcome.Typed,
        KindOutcome.Typed,
        KindOutcome.Typed,
        KindOutcome.Typed,
        KindOutcome.Typed,
        KindOutcome.RawMap,
        KindOutcome.Typed,
        KindOutcome.Typed,
        KindOutcome.Typed,
        KindOutcome.Typed,
        KindOutcome.Typed,
        KindOutcome.RawMap,
        KindOutcome.RawMap,
        KindOutcome.Typed,
    ];

    /// <summary>
    /// Each Typed entry is bound to its own TypedKind object, which remembers the formatter of the
    /// last chain it read with. SaveImageAction shares the record type of CaptureImageAction, and
    /// SetVisualOrderAction that of OrderInLayerAction, yet each row has its own reader. NotTyped
    /// fills the rows whose outcome is not Typed; changing such an outcome to Typed without
    /// replacing the entry makes the read throw.
    /// </summary>
    private static readonly TypedReader[] typedReaders =
    [
        Typed<PackedAnimatorAction>(),
        NotTyped,
        Typed<PackedButtonAction>(),
        Typed<PackedControlSoundChannelAction>(),
        Typed<PackedCounterAction>(),
        Typed<PackedDelayAction>(),
        Typed<PackedDisplayImageAction>(),
        Typed<PackedDragDropAction>(),
        NotTyped,
        Typed<PackedLoadVariableAction>(),
        Typed<PackedMaskAction>(),
        Typed<PackedMicInputAction>(),
        Typed<PackedMultiplexerAction>(),
        Typed<PackedMuteAction>(),
        Typed<PackedObjectTraceAction>(),
        Typed<PackedPanAction>(),
        Typed<PackedPlaySoundAction>(),
        Typed<PackedRotateObjectAction>(),
        Typed<PackedSaveVariableAction>(),
        Typed<PackedSeekAction>(),
        Typed<PackedSetPlaybackAction>(),
        Typed<PackedSetVariableAction>(),
        Typed<PackedSingleClickAction>(),
        Typed<PackedSwipeGestureAction>(),
        Typed<PackedTapGestureAction>(),
        Typed<PackedTouchInputAction>(),
        NotTyped,
        Typed<PackedTweenAction>(),
        Typed<PackedVariableConditionAction>(),
        Typed<PackedCaptureImageAction>(),
        Typed<PackedCaptureImageAction>(),
        Typed<PackedDrawingAction>(),
        Typed<PackedOrderInLayerAction>(),
        Typed<PackedOrderInLayerAction>(),
        NotTyped,
        Typed<PackedAnalyticsAction>(),
        Typed<PackedRandomNumberAction>(),
        Typed<PackedParticleAction>(),
        Typed<PackedPinchMotionAction>(),
        Typed<PackedTextAction>(),
        NotTyped,
        NotTyped,
        Typed<PackedNLPInputAction>(),
    ];

    /// <summary>
    /// A delegate of its own is needed because Func cannot take the JSON reader by reference. The
    /// scoped span must not outlive the call, so the raw-map fallback copies it into a string when
    /// it needs the text.
    /// </summary>
    private delegate BasePackedAction? TypedReader(ref Utf8JsonReader reader, ResolverChain chain, scoped ReadOnlySpan<byte> kindText);

    private enum KindOutcome
    {
        /// <summary>
        /// Handled by the default branch of the switch in Deserialize, so a new outcome without a
        /// case of its own would also go to typedReaders.
        /// </summary>
        Typed,
        /// <summary>
        /// The object is kept as a dictionary with preferJsonData set, and its ___TYPE is taken
        /// from that dictionary alone.
        /// </summary>
        RawMap,
        /// <summary>
        /// The reader is moved to the end of the object and null is returned, so the action leaves
        /// no record.
        /// </summary>
        Skipped,
    }

    /// <summary>The kind texts of the table in row order.</summary>
    public static IEnumerable<string> KindTexts => kindNames.Select(name => name);

    /// <summary>The kind number of a kind text, or -1 for a text outside the table.</summary>
    public static int KindOf(string kindText)
    {
        // "SaveImageAction" is found at row 30 and gives 29, the same number as
        // "CaptureImageAction". A null text throws in GetBytes before the search.
        int row = kinds.Find(System.Text.Encoding.UTF8.GetBytes(kindText));
        return row < 0 ? -1 : lookup[row];
    }

    /// <summary>
    /// Keeps typedReaders aligned with the other arrays at rows that Deserialize handles before it
    /// reaches a typed reader.
    /// </summary>
    private static BasePackedAction? NotTyped(ref Utf8JsonReader reader, ResolverChain chain, scoped ReadOnlySpan<byte> kindText) =>
        throw new InvalidOperationException("Only typed rows read through a record formatter.");
}
