using TaskStatus = Showlet.Core.Tasks.TaskStatus;

namespace Showlet.Content.Assets;

/// <summary>The load of one Image variable's picture: from a package atlas, or from raw files written at run time.</summary>
public class TextureLoadTaskStatus : TaskStatus
{
    public readonly string _spriteName;
    public readonly string _jsonPath;
    public readonly bool _isFromRaw;

    public TextureLoadTaskStatus(string path, string spriteName, string jsonPath, bool isFromRaw)
        : base(path, isFromRaw ? "TextureFromRaw" : "Texture", "Starting", 0f)
    {
        _spriteName = spriteName;
        _jsonPath = jsonPath;
        _isFromRaw = isFromRaw;
    }

    public string GetSpriteName() => _spriteName;

    public string GetJsonPath() => _jsonPath;

    public bool ShouldBeLoadedFromRawFile() => _isFromRaw;
}
