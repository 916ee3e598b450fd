/*
 * Tests how LaunchOptions.Parse sorts a command line into a launch request bundle, player options
 * and folder overrides, and how it reports a bad one. Parse does not throw for bad input: it
 * returns an object whose Error is set, so callers must look at that before using the rest.
 */
using Showlet.Platform.Host;

namespace Showlet.Tests.Platform.Host;

public sealed class LaunchOptionsTests
{
    [Theory]
    [InlineData("--path", "path")]
    [InlineData("--title", "title")]
    [InlineData("--user_data", "user_data")]
    [InlineData("--user-data", "user_data")]
    [InlineData("--global_data", "global_data")]
    [InlineData("--content_type", "content_type")]
    [InlineData("--account_id", "account_id")]
    [InlineData("--profile_id", "profile_id")]
    [InlineData("--profile_id_state", "profile_id_state")]
    [InlineData("--profile_name", "profile_name")]
    [InlineData("--profile_age", "profile_age")]
    [InlineData("--common_assets", "common_assets")]
    public void EachRequestKeyIsAnOptionOfTheSameName(string option, string key)
    {
        // The option is given twice, once with its value as the next argument and once after an
        // equals sign. No error shows that both forms are accepted, and "second" shows that the
        // later one wins.
        LaunchOptions both = LaunchOptions.Parse(new[] { option, "v a l", $"{option}=second" });

        Assert.Null(both.Error);
        Assert.Equal("second", both.Bundle!.getString(key));
    }

    [Fact]
    public void BuildTypeIsReadAsAnInteger()
    {
        LaunchOptions o = LaunchOptions.Parse(new[] { "--build_type", "6" });

        Assert.Equal(6, o.Bundle!.getInt("build_type"));
    }

    [Fact]
    public void WithoutRequestKeysThereIsNoLaunchRequest()
    {
        LaunchOptions o = LaunchOptions.Parse(new[] { "--headless", "--frames", "5" });

        // Options that only steer the player do not create a bundle, so a null Bundle is how a
        // caller knows that no launch was requested.
        Assert.Null(o.Bundle);
        Assert.True(o.Headless);
        Assert.Equal(5, o.Frames);
    }

    /// <summary>
    /// The rows are, in order: an unknown option, a stray word, a missing value, a value that is
    /// not a number, a frame count of zero, a flag given a value, and bare dashes.
    /// </summary>
    [Theory]
    [InlineData("--nope")]
    [InlineData("stray")]
    [InlineData("--path")]
    [InlineData("--build_type", "six")]
    [InlineData("--frames", "0")]
    [InlineData("--help=yes")]
    [InlineData("--")]
    public void BadCommandLinesAreRefusedWithAReason(params string[] args)
    {
        Assert.NotNull(LaunchOptions.Parse(args).Error);
    }

    [Fact]
    public void FolderOverridesAreKeptApartFromTheRequest()
    {
        // The names are spelled once with a hyphen and once with an underscore, but both are
        // looked up by the underscore form.
        LaunchOptions o = LaunchOptions.Parse(new[] { "--state-dir", "/s", "--data_dir=/d" });

        Assert.Equal("/s", o.Folder("state_dir"));
        Assert.Equal("/d", o.Folder("data_dir"));
        Assert.Null(o.Bundle);
    }

    [Fact]
    public void TheHelpTextDocumentsEveryExitCode()
    {
        string help = LaunchOptions.HelpText("showlet");

        foreach (int code in new[] { ExitCodes.Normal, ExitCodes.MissingPackage, ExitCodes.NeedsNewerPlayer, ExitCodes.NoDisplay, ExitCodes.BadUsage })
        {
            // The multiline flag lets ^ match at each line start, so the code must open a help
            // line and be followed by some text. A digit elsewhere in the help does not count.
            Assert.Matches($@"(?m)^\s*{code}\s+\S", help);
        }
    }
}
