namespace Showlet.Actions.Presentation.Sounds;

/// <summary>The file type of an asset that an action names through strings and variables.</summary>
public enum FileExtension
{
    WAV = 0,
    MP3 = 1,
    CONTROLLER = 2,
    PNG = 3,
}
