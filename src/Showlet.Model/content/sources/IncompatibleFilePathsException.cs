namespace Showlet.Content.Sources;

/// <summary>A source was asked for a folder or scope it does not serve: a programming error.</summary>
public sealed class IncompatibleFilePathsException : Exception
{
    public IncompatibleFilePathsException(Type throwingType, ShowletFolderScope scope, ShowletFolder folder)
        : this(throwingType, scope, folder.ToString(), usedStringVersion: false)
    {
    }

    public IncompatibleFilePathsException(Type throwingType, ShowletFolderScope scope, string? folder, bool usedStringVersion = true)
        : base($"Incompatile file path requested: Attempted to retrieve folder {folder} in scope {scope} in class {throwingType.Name}")
    {
        this.throwingType = throwingType;
        this.scope = scope;
        this.folder = folder ?? string.Empty;
        this.usedStringVersion = usedStringVersion;
    }

    public ShowletFolderScope scope { get; }

    /// <summary>The folder asked for: the text given, or the name of the folder member.</summary>
    public string folder { get; }

    public Type throwingType { get; }

    /// <summary>The folder was given as text.</summary>
    public bool usedStringVersion { get; }
}
