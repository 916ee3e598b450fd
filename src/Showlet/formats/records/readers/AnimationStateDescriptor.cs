using Showlet.Platform.Rendering;

namespace Showlet.Formats.Records.Readers;

/// <summary>One state of an animator controller: its frames by sprite key, and their atlases.</summary>
public class AnimationStateDescriptor
{
    public List<string>? atlasNamesUsed;

    public int fps;

    public int numFrames;

    /// <summary>Sprite key of each frame, in order.</summary>
    public string[]? frames;

    /// <summary>The frames resolved at run time; never stored.</summary>
    public List<Sprite>? frameSprites = new();

    public int refCount;
}
