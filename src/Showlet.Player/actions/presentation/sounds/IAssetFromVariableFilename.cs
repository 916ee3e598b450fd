namespace Showlet.Actions.Presentation.Sounds;

/// <summary>An action that can name its asset by a file name built from texts that variable links fill.</summary>
public interface IAssetFromVariableFilename
{
    bool UsesFilenameForAsset { get; set; }

    List<string> StringsForFilename { get; set; }

    FileExtension FileExtensionUsed { get; set; }

    string? SeparatorBetweenStrings { get; set; }
}
