/*
 * Checks how AppFolders.FromEnvironment picks its folders: from an explicit override, from an
 * absolute XDG variable, or from the defaults under HOME. Each test passes its own lookup
 * function, so the variables of the machine running the tests play no part.
 */
using Showlet.Platform.Folders;

namespace Showlet.Tests.Platform.Folders;

public sealed class AppFoldersTests
{
    [Fact]
    public void FoldersFollowTheXdgVariables()
    {
        var env = new Dictionary<string, string>
        {
            ["HOME"] = "/home/kid",
            ["XDG_DATA_HOME"] = "/x/data",
            ["XDG_STATE_HOME"] = "/x/state",
            ["XDG_CACHE_HOME"] = "/x/cache",
            ["XDG_CONFIG_HOME"] = "/x/config",
        };

        // GetValueOrDefault gives null for a name not in the dictionary, which is how an unset
        // variable looks to the code under test.
        AppFolders f = AppFolders.FromEnvironment(environment: k => env.GetValueOrDefault(k));

        Assert.Equal("/x/data/showlet", f.dataPath);
        Assert.Equal("/x/state/showlet", f.statePath);
        Assert.Equal("/x/cache/showlet", f.cachePath);
        Assert.Equal("/x/config/showlet", f.configPath);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("relative/path")]
    public void UnsetEmptyOrRelativeXdgVariablesFallBackToTheHomeFolder(string? value)
    {
        // Only the data variable takes the row's value. The other three are absent in each row, so
        // their defaults are checked as unset every time.
        var env = new Dictionary<string, string?> { ["HOME"] = "/home/kid", ["XDG_DATA_HOME"] = value };

        AppFolders f = AppFolders.FromEnvironment(environment: k => env.GetValueOrDefault(k));

        Assert.Equal("/home/kid/.local/share/showlet", f.dataPath);
        Assert.Equal("/home/kid/.local/state/showlet", f.statePath);
        Assert.Equal("/home/kid/.cache/showlet", f.cachePath);
        Assert.Equal("/home/kid/.config/showlet", f.configPath);
    }

    [Fact]
    public void OverridesReplaceTheDefaults()
    {
        // The lookup answers null even for HOME, so the three overrides must be enough without any
        // variable to build on.
        AppFolders f = AppFolders.FromEnvironment(data: "/o/d", readOnlyData: "/o/r", state: "/o/s", environment: _ => null);

        Assert.Equal("/o/d", f.dataPath);
        Assert.Equal("/o/r", f.readOnlyDataPath);
        Assert.Equal("/o/s", f.statePath);
    }
}
