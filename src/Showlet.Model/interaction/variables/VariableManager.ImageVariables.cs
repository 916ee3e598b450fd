/*
 * Ties the sprite of an Image variable to the number of actions using it. The start and done calls
 * count users per variable name, and the package's own sprite counts are raised and lowered along
 * with them. When a variable changes picture, ReleaseImageVariableSprite must run while the old
 * atlas name and value are still set, and TakeImageVariableSprite once the new ones are. A
 * released sprite leaves currentImage null, and it is resolved again from the value when next
 * asked for.
 */
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Showlet.Content;
using Showlet.Core.Logging;
using Showlet.Platform.Rendering;
using Showlet.Platform.Scene;

namespace Showlet.Interaction.Variables;

public partial class VariableManager
{
    /// <summary>The sprite of the Image variable, resolved when absent; the placeholder when there is no such variable.</summary>
    public static Sprite? GetImageVariableValue(string name)
    {
        ShowletVariable? v = GetShowletVariable(name, VariableType.Image);
        if (v is null)
        {
            return VariablePackage.current?.defaultSprite;
        }

        // Null is an ordinary state here: the sprite was released, or a load recorded only the
        // names.
        if (v.currentImage is null)
        {
            SetImageVariableCurrentImageFromCurrentValue(v);
        }

        return v.currentImage;
    }

    /// <summary>
    /// An empty value is first replaced by the initial value, and that replacement stays in the
    /// variable.
    /// </summary>
    public static void SetImageVariableCurrentImageFromCurrentValue(ShowletVariable variable)
    {
        if (string.IsNullOrEmpty(variable.currentValue))
        {
            variable.currentValue = variable.initialValue;
        }

        string value = variable.currentValue ?? string.Empty;
        Sprite? found = null;
        IShowletPackage? package = VariablePackage.current;
        if (package is not null && value.Length > 0)
        {
            // A created atlas is searched by atlas name and key together. Otherwise the value
            // alone is the key, and the package reports which atlas holds it.
            if (IsCreatedAtlas(variable.currentImageAtlasName))
            {
                found = package.GetSpriteByAtlasAndKey(variable.currentImageAtlasName!, value);
            }
            else
            {
                found = package.GetAssetByKey(value, out string? atlas);
                if (found is not null)
                {
                    variable.currentImageAtlasName = atlas;
                }
            }
        }

        // A value that is not found, such as "cat" in a package without it, leaves the current
        // sprite alone; only an empty value clears it.
        if (found is not null || value.Length == 0)
        {
            variable.currentImage = found;
        }
    }

    /// <summary>
    /// Zero also stands for a name that was never used and for having no manager.
    /// </summary>
    public static int GetImageVariableUsedReferenceCount(string name) =>
        self?.imageVariablesUsedReferenceCount.GetValueOrDefault(name) ?? 0;

    public static void OnActionStartUsingImageVariable(string name)
    {
        if (!TryGetPackageAndManager(out IShowletPackage? package, out VariableManager? manager))
        {
            return;
        }

        // Counted before the variable is looked up, so the matching done-call balances even when
        // the variable does not exist.
        manager.imageVariablesUsedReferenceCount[name] = manager.imageVariablesUsedReferenceCount.GetValueOrDefault(name) + 1;
        ShowletVariable? v = GetShowletVariable(name, VariableType.Image);
        if (v is null)
        {
            return;
        }

        // Resolving can change the atlas name and value, so it has to come before the package
        // count is raised under them.
        if (v.currentImage is null)
        {
            SetImageVariableCurrentImageFromCurrentValue(v);
        }

        // Remove answers true when the name was in the set and takes it out, so one entry skips
        // just one increment.
        if (!manager.variablesBypassingRefIncrement.Remove(name))
        {
            package.IncrementSpriteReferenceCount(v.currentImageAtlasName ?? string.Empty, v.currentValue ?? string.Empty, 1);
        }
    }

    public static void OnActionDoneUsingImageVariable(string name)
    {
        if (!TryGetPackageAndManager(out IShowletPackage? package, out VariableManager? manager))
        {
            return;
        }

        // A done-call beyond the start-calls would release a sprite that another user still shows.
        if (!manager.imageVariablesUsedReferenceCount.TryGetValue(name, out int users) || users <= 0)
        {
            EngineLog.Error(
                $"An action notified that it is done using variable {name} but was not in the list of in use variables.");
            return;
        }

        // The entry stays at zero after the last user: two starts and two dones go 1, 2, 1, 0, and
        // a third done is refused above.
        manager.imageVariablesUsedReferenceCount[name] = users - 1;
        ShowletVariable? v = GetShowletVariable(name, VariableType.Image);
        if (v is null)
        {
            return;
        }

        // A true answer means the variable must let go of its sprite; the value and atlas name
        // stay, so it can be found again.
        if (package.DecrementSpriteReferenceCount(v.currentImageAtlasName ?? string.Empty, v.currentValue ?? string.Empty, 1))
        {
            v.currentImage = null;
        }
    }

    /// <summary>Stores a picture made at run time (a capture) as the variable's value; always notifies.</summary>
    public static void SetImageVariableValueWithEngineCreatedTexture(string name, Texture2D texture)
    {
        ShowletVariable? v = GetShowletVariable(name, VariableType.Image);
        VariableManager? manager = self;
        // Unlike the start and done calls, this throws when the variable or the manager is
        // missing, so callers must be ready for it.
        if (v is null || manager is null)
        {
            throw new VariableNotFoundException($"Variable {name} of type {VariableType.Image} could not be found", name);
        }

        QuickLog.LogWithVerbosity(QuickLog.Verbosity.High, "Setting variable named {0} from {1} to {2}",
            new object?[] { v.variableDisplayName, v.currentValue, texture.name });
        // Must come before the fields change, because the counts are given back under the old
        // atlas name and value.
        manager.ReleaseImageVariableSprite(v);
        int users = manager.imageVariablesUsedReferenceCount.GetValueOrDefault(name);
        // The prefix is what IsCreatedAtlas tests for, and saving and loading choose the raw files
        // by it.
        texture.name = CREATED_IMAGE_ATLAS_PREFIX + v.variableName;
        IShowletPackage? package = VariablePackage.current;
        Sprite? sprite = package is not null
            ? package.CreateSprite(texture, v.variableName, users)
            : new Sprite(texture, new RectInt(0, 0, texture.width, texture.height), new Vector2(0.5f, 0.5f), 100f,
                v.variableName);
        v.currentImage = sprite;
        v.currentImageAtlasName = texture.name;
        v.currentValue = v.variableName;
        // With no users nothing should hold the new sprite, so one count is given back and the
        // reference dropped. The names set above still lead to it.
        if (users == 0 && package is not null)
        {
            package.DecrementSpriteReferenceCount(texture.name, v.variableName, 1);
            v.currentImage = null;
        }

        // Comes last, so that listeners see the new value, atlas name and sprite together.
        manager.NotifyVariableChange(v);
    }

    /// <summary>
    /// Gives back the counts of all current users in one call: with three users the package count
    /// drops by three. With none the package is not asked.
    /// </summary>
    private void ReleaseImageVariableSprite(ShowletVariable v)
    {
        int users = imageVariablesUsedReferenceCount.GetValueOrDefault(v.variableName);
        if (users > 0 && VariablePackage.current is { } package
            && package.DecrementSpriteReferenceCount(v.currentImageAtlasName ?? string.Empty, v.currentValue ?? string.Empty, users))
        {
            v.currentImage = null;
        }
    }

    /// <summary>
    /// The counterpart of the release: the same number of users is added under the atlas name and
    /// value now set.
    /// </summary>
    private void TakeImageVariableSprite(ShowletVariable v)
    {
        int users = imageVariablesUsedReferenceCount.GetValueOrDefault(v.variableName);
        if (users > 0 && VariablePackage.current is { } package)
        {
            package.IncrementSpriteReferenceCount(v.currentImageAtlasName ?? string.Empty, v.currentValue ?? string.Empty, users);
        }
    }

    /// <summary>
    /// The comparison is case-sensitive and independent of culture; null counts as not created.
    /// </summary>
    private static bool IsCreatedAtlas(string? atlasName) =>
        atlasName is not null && atlasName.StartsWith(CREATED_IMAGE_ATLAS_PREFIX, StringComparison.Ordinal);

    // Without a package there is nothing to count uses against; a package without the manager is a fault.
    private static bool TryGetPackageAndManager([NotNullWhen(true)] out IShowletPackage? package,
        [NotNullWhen(true)] out VariableManager? manager)
    {
        package = VariablePackage.current;
        manager = self;
        if (package is null)
        {
            return false;
        }

        if (manager is null)
        {
            EngineLog.Error("VariableManager.self is null");
            return false;
        }

        return true;
    }
}
