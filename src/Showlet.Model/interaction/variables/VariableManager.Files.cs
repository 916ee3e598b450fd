/*
 * Keeps variables on disk between runs. SaveVariable and LoadVariable first ask
 * IsStoredByTheEpisode, then build paths from VariableFolder and FileNameOf: value text goes under
 * "Variables" and picture data under "Atlas". An Image variable also has an atlas-name file beside
 * its value file, and its picture is handled by SaveImagePicture and LoadImageVariable. Exceptions
 * from the file work are logged rather than passed on, so one bad file does not stop the caller's
 * loop over the other variables.
 */
using System.Diagnostics.CodeAnalysis;
using System.Text;
using Showlet.Content;
using Showlet.Core.Logging;
using Showlet.Platform.Files;
using Showlet.Platform.Scene;

namespace Showlet.Interaction.Variables;

public partial class VariableManager
{
    /// <summary>
    /// With false for the byte order mark and default error handling, a lone surrogate in a value
    /// is encoded as the replacement character instead of throwing.
    /// </summary>
    private static readonly UTF8Encoding Utf8NoBom = new(false);

    public static string? GetGlobalPath() => VariableFolders.GlobalDataPath;

    /// <summary>The value file of a variable, or none (no active source, no name, or a name that would leave its folder).</summary>
    public static string? GetVariableSaveFileLocation(ShowletVariable variable, bool createDirectory)
    {
        (string root, string folder)? place = VariableFolder(variable, "Variables");
        string name = FileNameOf(variable);
        if (place is not { } p || string.IsNullOrEmpty(name))
        {
            return null;
        }

        string folder = p.folder;
        // ChangeExtension replaces what follows the last dot, so the name "score.v2" gives
        // "score.txt". The picture path below appends ".bin" instead and gives "score.v2.bin".
        string? path = VariableFilePaths.Inside(p.root, folder, Path.ChangeExtension(name, ".txt"));
        if (path is null)
        {
            return null;
        }

        QuickLog.Log(variable.isGlobalVariable ? "globalVariableFilePath: {0}" : "local user data variable file path: {0}",
            path);
        // Only saving asks for the folder; loading passes false, so looking for a value leaves no
        // empty folder behind.
        if (createDirectory)
        {
            ConfinedFiles.CreateFolderInside(p.root, folder);
        }

        return path;
    }

    /// <summary>The raw picture and size files of an Image variable; both none when there is no path.</summary>
    public static (string? rawImagePath, string? sizeInfoPath) GetImageVariableSaveDataFileLocations(
        ShowletVariable variable, bool createDirectory)
    {
        (string root, string folder)? place = VariableFolder(variable, "Atlas");
        string name = FileNameOf(variable);
        if (place is not { } p || string.IsNullOrEmpty(name))
        {
            return (null, null);
        }

        string? raw = VariableFilePaths.Inside(p.root, p.folder, name + ".bin");
        if (raw is null)
        {
            return (null, null);
        }

        if (createDirectory)
        {
            ConfinedFiles.CreateFolderInside(p.root, p.folder);
        }

        return (raw, VariableFilePaths.WithoutExtension(raw) + "_SizeInfo.bin");
    }

    public static void SaveVariable(string name) => SaveVariable(GetShowletVariable(name));

    /// <summary>
    /// A null variable, as the name overload passes on for an unknown name, ends at the first
    /// check.
    /// </summary>
    public static void SaveVariable(ShowletVariable? variable)
    {
        if (!IsStoredByTheEpisode(variable))
        {
            return;
        }

        try
        {
            string? valuePath = GetVariableSaveFileLocation(variable, true);
            if (valuePath is null)
            {
                return;
            }

            // The value text is written before any picture work, and a null value becomes an empty
            // file.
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

            // The atlas-name file comes last and only after a true answer, because LoadVariable
            // uses it to decide where the picture is. On false the earlier atlas-name file stays
            // as it was.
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

    /// <summary>
    /// With null assets, as SetVariableObjects passes, no asynchronous load starts:
    /// LoadImageVariable either reads the raw files at once or only records names for a later
    /// lookup.
    /// </summary>
    public static void LoadVariable(ShowletVariable? variable, IUnpackedFrameAssets? assets)
    {
        if (!IsStoredByTheEpisode(variable))
        {
            return;
        }

        try
        {
            string? valuePath = GetVariableSaveFileLocation(variable, false);
            // A missing file is the normal state before the first save, so the variable keeps what
            // it has and nothing is logged.
            if (valuePath is null || !File.Exists(valuePath))
            {
                return;
            }

            string text = VariableFilePaths.ReadText(valuePath);
            if (variable.variableType == VariableType.Number && !(TryParseNumber(text, out float number) && float.IsFinite(number)))
            {
                // A saved number that is not a finite number ("1e400", "Infinity", damage) keeps the
                // variable's default rather than pushing a child's episode to an impossible state.
                EngineLog.Warning($"The saved value of {variable.variableName} is not a finite number; the default is kept.");
                return;
            }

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

            LoadImageVariable(variable, text, VariableFilePaths.ReadText(atlasNamePath), assets);
        }
        catch (Exception e)
        {
            EngineLog.Exception(e);
        }
    }

    public static void SaveAutoPersistingVariables() => self?.SaveAutoPersisting();

    internal void SaveAutoPersisting()
    {
        // The earlier value is put back in the finally block, so nested calls and exceptions leave
        // the field as they found it.
        VariableManager? previous = destroying;
        destroying = this;
        try
        {
            // Iterates over a copy, so a change to the list during a save cannot break the loop.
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

    // The folder of a kind of file with the folder it must stay in: nothing is read or written through
    // a link on the way from that root.
    private static (string root, string folder)? VariableFolder(ShowletVariable variable, string kind)
    {
        if (variable.isGlobalVariable)
        {
            string? global = GetGlobalPath();
            // For the global path "G" and kind "Atlas" this gives ("G", "G/GlobalData/Atlas"). The
            // user branch below has no such middle level.
            return string.IsNullOrEmpty(global) ? null : (global, Path.Combine(global, "GlobalData", kind));
        }

        string? user = VariableFolders.UserDataPath;
        return string.IsNullOrEmpty(user) ? null : (user, Path.Combine(user, kind));
    }

    /// <summary>
    /// Global files go by display name, others by variable name. With a package, SetVariableObjects
    /// turns "score_1a2b3c4d" without a display name into "score", so the global file is
    /// "score.txt" whatever the identifier was.
    /// </summary>
    private static string FileNameOf(ShowletVariable variable) =>
        (variable.isGlobalVariable ? variable.variableDisplayName : variable.variableName) ?? string.Empty;

    private static string AtlasNameFileOf(string valuePath) =>
        VariableFilePaths.WithoutExtension(valuePath) + "_AtlasName.txt";

    // The player sets a system-controlled variable itself, so its stored file is never written or read.
    private static bool IsStoredByTheEpisode([NotNullWhen(true)] ShowletVariable? variable)
    {
        // Without a manager nothing is stored, and this case is silent; only a system-controlled
        // variable is logged.
        if (variable is null || self is null)
        {
            return false;
        }

        if (variable.isSystemControlled)
        {
            LogSystemControlled(variable.variableName);
            return false;
        }

        return true;
    }
}
