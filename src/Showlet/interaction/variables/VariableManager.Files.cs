/*
 * Keeps variable values on disk and reads them back, one text file per variable, with extra files
 * for Image variables. Saving and loading both get their paths from the same helpers, which pick
 * the folder and file name by whether the variable is global, so a change to those helpers leaves
 * existing files unfound. A path of null means there is nowhere to store the variable, and callers
 * then return quietly. Exceptions from the file work are logged here and not passed on to the
 * caller.
 */
using System.Text;
using Showlet.Content;
using Showlet.Core.Logging;
using Showlet.Platform.Scene;

namespace Showlet.Interaction.Variables;

public partial class VariableManager
{
    /// <summary>
    /// The false argument leaves out the byte-order mark when writing; File.ReadAllText still skips
    /// one if a file has it.
    /// </summary>
    private static readonly UTF8Encoding Utf8NoBom = new(false);

    public static string? GetGlobalPath() => VariableFolders.GlobalDataPath;

    /// <summary>The value file of a variable, or none (no active source, no name, or a name that would leave its folder).</summary>
    public static string? GetVariableSaveFileLocation(ShowletVariable variable, bool createDirectory)
    {
        string? folder = VariableFolder(variable, "Variables");
        string name = FileNameOf(variable);
        if (folder is null || string.IsNullOrEmpty(name))
        {
            return null;
        }

        // ChangeExtension replaces whatever follows the last dot, so "score" and "score.old" both
        // give "score.txt". The folder check runs on this final name.
        string? path = VariableFilePaths.Inside(folder, Path.ChangeExtension(name, ".txt"));
        if (path is null)
        {
            return null;
        }

        QuickLog.Log(variable.isGlobalVariable ? "globalVariableFilePath: {0}" : "local user data variable file path: {0}",
            path);
        if (createDirectory)
        {
            Directory.CreateDirectory(folder);
        }

        return path;
    }

    /// <summary>The raw picture and size files of an Image variable; both none when there is no path.</summary>
    public static (string? rawImagePath, string? sizeInfoPath) GetImageVariableSaveDataFileLocations(
        ShowletVariable variable, bool createDirectory)
    {
        string? folder = VariableFolder(variable, "Atlas");
        string name = FileNameOf(variable);
        if (folder is null || string.IsNullOrEmpty(name))
        {
            return (null, null);
        }

        // The extension is appended here, not replaced, so a dot in the name survives: "face.a"
        // gives "face.a.bin" and, below, "face.a_SizeInfo.bin".
        string? raw = VariableFilePaths.Inside(folder, name + ".bin");
        if (raw is null)
        {
            return (null, null);
        }

        if (createDirectory)
        {
            Directory.CreateDirectory(folder);
        }

        return (raw, VariableFilePaths.WithoutExtension(raw) + "_SizeInfo.bin");
    }

    public static void SaveVariable(string name) => SaveVariable(GetShowletVariable(name));

    public static void SaveVariable(ShowletVariable? variable)
    {
        if (variable is null || self is null)
        {
            return;
        }

        if (variable.isSystemControlled)
        {
            LogSystemControlled(variable.variableName);
            return;
        }

        try
        {
            // Passing true creates the folder first, since the replacing write opens its temporary
            // file there and would fail without it.
            string? valuePath = GetVariableSaveFileLocation(variable, true);
            if (valuePath is null)
            {
                return;
            }

            VariableFilePaths.WriteAllBytesReplacing(valuePath, Utf8NoBom.GetBytes(variable.currentValue ?? string.Empty));
            if (variable.variableType != VariableType.Image)
            {
                return;
            }

            (string? raw, string? size) = GetImageVariableSaveDataFileLocations(variable, true);
            if (raw is null || size is null)
            {
                return;
            }

            // The atlas name goes last and only after the picture was stored. If a first save
            // fails at the picture, no atlas name file exists, and LoadVariable logs that and
            // leaves the variable alone.
            if (SaveImagePicture(variable, raw, size))
            {
                VariableFilePaths.WriteAllBytesReplacing(AtlasNameFileOf(valuePath),
                    Utf8NoBom.GetBytes(AtlasNameToStore(variable)));
            }
        }
        catch (Exception e)
        {
            EngineLog.Exception(e);
        }
    }

    public static void LoadVariable(string name, IUnpackedFrameAssets? assets) =>
        LoadVariable(GetShowletVariable(name), assets);

    public static void LoadVariable(ShowletVariable? variable, IUnpackedFrameAssets? assets)
    {
        if (variable is null || self is null)
        {
            return;
        }

        if (variable.isSystemControlled)
        {
            LogSystemControlled(variable.variableName);
            return;
        }

        try
        {
            // Loading passes false so that it creates no folders. A variable never saved has no
            // file and keeps its present value, without a log entry.
            string? valuePath = GetVariableSaveFileLocation(variable, false);
            if (valuePath is null || !File.Exists(valuePath))
            {
                return;
            }

            string text = File.ReadAllText(valuePath, Utf8NoBom);
            if (variable.variableType != VariableType.Image)
            {
                SetRawVariableValue(variable, text);
                return;
            }

            string atlasNamePath = AtlasNameFileOf(valuePath);
            if (!File.Exists(atlasNamePath))
            {
                EngineLog.Error($"Trying to load image variable {variable.variableName} but it has no atlas name file.");
                return;
            }

            LoadImageVariable(variable, text, File.ReadAllText(atlasNamePath, Utf8NoBom), assets);
        }
        catch (Exception e)
        {
            EngineLog.Exception(e);
        }
    }

    public static void SaveAutoPersistingVariables() => self?.SaveAutoPersisting();

    internal void SaveAutoPersisting()
    {
        // The earlier value is put back in the finally block, so a nested call or an exception
        // leaves the field as it was found.
        VariableManager? previous = destroying;
        destroying = this;
        try
        {
            // Walks a copy, so a change to the collection during a save cannot break the loop.
            foreach (ShowletVariable v in variables.ToArray())
            {
                if (v.autoSaveAndLoad)
                {
                    SaveVariable(v);
                }
            }
        }
        finally
        {
            destroying = previous;
        }
    }

    /// <summary>
    /// Global variables go under "GlobalData" in the global path, the others directly under the
    /// user path: kind "Atlas" gives "GlobalData/Atlas" or "Atlas". An unset base path gives null.
    /// </summary>
    private static string? VariableFolder(ShowletVariable variable, string kind)
    {
        if (variable.isGlobalVariable)
        {
            string? global = GetGlobalPath();
            return string.IsNullOrEmpty(global) ? null : Path.Combine(global, "GlobalData", kind);
        }

        string? user = VariableFolders.UserDataPath;
        return string.IsNullOrEmpty(user) ? null : Path.Combine(user, kind);
    }

    /// <summary>
    /// Global variables are filed by display name, so renaming that changes which file is used. A
    /// missing name becomes empty, which both path methods turn into no path.
    /// </summary>
    private static string FileNameOf(ShowletVariable variable) =>
        (variable.isGlobalVariable ? variable.variableDisplayName : variable.variableName) ?? string.Empty;

    private static string AtlasNameFileOf(string valuePath) =>
        VariableFilePaths.WithoutExtension(valuePath) + "_AtlasName.txt";
}
