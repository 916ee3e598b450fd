/*
 * Holds the header members that formatters for BaseSaveState and its subclasses have in common,
 * each tying a document key to a getter and a setter. A subclass passes its complete member list
 * to the constructor and spreads HeaderMembers into it where the header belongs;
 * PackedSaveStateFormatter puts "evts" and "ctx" in front.
 */
using Showlet.Actions.Presentation.Audio;
using Showlet.Content.Exported;
using Showlet.Formats.Records.Formatting;
using Showlet.Player.Chapters;
using ShowletVariable = Showlet.Interaction.Variables.VariableManager.ShowletVariable;

using Showlet.Player.Constants;

using Showlet.Interaction.Links;

namespace Showlet.Formats.Records.Readers;

/// <summary>The 20 header keys shared by the document and its base record, in write order.</summary>
public abstract class SaveStateFormatter<T> : RecordFormatter<T>
    where T : BaseSaveState
{
    /// <summary>
    /// Passes the members on unchanged and does not add the header itself, so a subclass that
    /// leaves out HeaderMembers has no header keys.
    /// </summary>
    protected SaveStateFormatter(Func<T> factory, params RecordMember<T>[] members)
        : base(factory, members)
    {
    }

    /// <summary>
    /// Static so that a subclass can call it within its base constructor arguments, where no
    /// instance is available yet. Each call builds a new array. The exportRevision and playerUI
    /// keys here fill the document's own members, apart from the keys of the same names inside
    /// projectSettings, which ProjectSettingsResolver copies to the live settings.
    /// </summary>
    protected static RecordMember<T>[] HeaderMembers() =>
    [
        String("version", r => r.version, (ref r, v) => r.version = v),
        Int32("majorVersion", r => r.majorVersion, (ref r, v) => r.majorVersion = v),
        Int32("minorVersion", r => r.minorVersion, (ref r, v) => r.minorVersion = v),
        Value<ProjectSettings>("projectSettings", r => r.projectSettings, (ref r, v) => r.projectSettings = v),
        Single("centerScreenX", r => r.centerScreenX, (ref r, v) => r.centerScreenX = v),
        Single("centerScreenY", r => r.centerScreenY, (ref r, v) => r.centerScreenY = v),
        Single("halfScreenWidth", r => r.halfScreenWidth, (ref r, v) => r.halfScreenWidth = v),
        Single("halfScreenHeight", r => r.halfScreenHeight, (ref r, v) => r.halfScreenHeight = v),
        Int32("videoWidth", r => r.videoWidth, (ref r, v) => r.videoWidth = v),
        Int32("videoHeight", r => r.videoHeight, (ref r, v) => r.videoHeight = v),
        Int32("startTime", r => r.startTime, (ref r, v) => r.startTime = v),
        String("minimumPlayerVersion", r => r.minimumPlayerVersion, (ref r, v) => r.minimumPlayerVersion = v),
        Int32("exportRevision", r => r.exportRevision, (ref r, v) => r.exportRevision = v),
        Value<List<ShowletVariable>>("variables", r => r.variables, (ref r, v) => r.variables = v),
        Value<List<VariableLink>>("variableLinks", r => r.variableLinks, (ref r, v) => r.variableLinks = v),
        Value<ChapterInfo?[]>("chapters", r => r.chapters, (ref r, v) => r.chapters = v),
        Value<List<Channel>>("channels", r => r.channels, (ref r, v) => r.channels = v),
        Boolean("isUsingCustomEncodeSettings", r => r.isUsingCustomEncodeSettings, (ref r, v) => r.isUsingCustomEncodeSettings = v),
        Value<AddressableInfo>("addressableInfo", r => r.addressableInfo, (ref r, v) => r.addressableInfo = v),
        Value<PlayerUI>("playerUI", r => r.playerUI, (ref r, v) => r.playerUI = v),
    ];
}
