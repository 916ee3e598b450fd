/*
 * Describes a touch input action by its area, order, pass-through flag and five touch event names,
 * then the shared trigger keys. The area is a nested PackedCollider2D record, and the event
 * members are built by a small local helper.
 */
using Showlet.Content.Exported;
using Showlet.Formats.Records.Formatting;

namespace Showlet.Formats.Packed;

/// <summary>Its touch area is keyed "hitArea"; a "collider" key is not one of its keys and is skipped.</summary>
public sealed class PackedTouchInputActionFormatter : RecordFormatter<PackedTouchInputAction>
{
    public PackedTouchInputActionFormatter()
        : base(static () => new PackedTouchInputAction(),
        [
            new RecordMember<PackedTouchInputAction, PackedCollider2D>("hitArea", r => r.hitArea, (ref r, v) => r.hitArea = v),
            new RecordMember<PackedTouchInputAction, int>("zOrder", r => r.zOrder, (ref r, v) => r.zOrder = v, BasicValueFormatters.Int32),
            new RecordMember<PackedTouchInputAction, bool>("touchPassThrough", r => r.touchPassThrough, (ref r, v) => r.touchPassThrough = v, BasicValueFormatters.Boolean),
            Trigger("onTouchDown", r => r.onTouchDown, (ref r, v) => r.onTouchDown = v),
            Trigger("onTouchUp", r => r.onTouchUp, (ref r, v) => r.onTouchUp = v),
            Trigger("onTouchEnter", r => r.onTouchEnter, (ref r, v) => r.onTouchEnter = v),
            Trigger("onTouchExit", r => r.onTouchExit, (ref r, v) => r.onTouchExit = v),
            Trigger("onTouchMove", r => r.onTouchMove, (ref r, v) => r.onTouchMove = v),
            .. PackedBaseMembers.Trigger<PackedTouchInputAction>(),
        ])
    {
    }

    /// <summary>
    /// Builds a string member for an event key, so the five event lines need not repeat the types
    /// and formatter. It must be static because it is called in the base constructor's arguments,
    /// where no instance is available yet. It makes one member, unlike PackedBaseMembers.Trigger,
    /// which supplies the shared set.
    /// </summary>
    private static RecordMember<PackedTouchInputAction, string> Trigger(string key, Func<PackedTouchInputAction, string?> get,
        MemberSetter<PackedTouchInputAction, string> set) => new(key, get, set, BasicValueFormatters.String);
}
