using Showlet.Actions.Presentation.Animation;
using Showlet.Formats.Records.Formatting;
using Showlet.Platform.Rendering;

namespace Showlet.Formats.Records.Readers;

/// <summary>
/// "frameSprites" are loaded at run time and have no stored form: only null or an absent key reads, and
/// what is read is dropped, so the descriptor keeps its own empty list for the loader to fill.
/// </summary>
public sealed class AnimationStateDescriptorFormatter : RecordFormatter<AnimationStateDescriptor>
{
    public AnimationStateDescriptorFormatter()
        : base(
            static () => new AnimationStateDescriptor(),
            Value<List<string>>("atlasNamesUsed", r => r.atlasNamesUsed, (ref r, v) => r.atlasNamesUsed = v),
            Int32("fps", r => r.fps, (ref r, v) => r.fps = v),
            Int32("numFrames", r => r.numFrames, (ref r, v) => r.numFrames = v),
            Value<string[]>("frames", r => r.frames, (ref r, v) => r.frames = v),
            Value<List<Sprite>>("frameSprites", r => r.frameSprites, null),
            Int32("refCount", r => r.refCount, (ref r, v) => r.refCount = v))
    {
    }
}
