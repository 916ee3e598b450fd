namespace Showlet.Tests;

/// <summary>
/// The classes that run in real time, where the machine's pace decides what a test sees: windows
/// driven from outside by xdotool (a press shorter than a frame is lost), and sound played through
/// or recorded from the sound server. With them are the plays of the bundled showcase from its own
/// folder: a play writes its captures beside the episode's atlases and removes them at the end,
/// and one of these classes checks that the folder is left as it was, which a play in another
/// process would spoil. One process runs them, one after another, and the test script runs that
/// process alone, once the others are done, so that they meet the machine as a serial run does.
/// </summary>
[CollectionDefinition(Name)]
public sealed class RealTimeCollection
{
    public const string Name = "in real time, and plays of the showcase folder";
}
