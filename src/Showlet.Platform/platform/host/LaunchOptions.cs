/*
 * Turns the argument list into a LaunchOptions object that is filled once and then only read for
 * its switches and numbers. Parse walks the arguments left to right, normalises each option name,
 * checks it against the key tables and passes it to SetSwitch or SetValue, which store the result.
 * The first problem sets Error and ends the walk, so what was stored before it remains and a
 * caller has to look at Error itself. Request keys end up in Request, from which Bundle builds the
 * launch request, and folder overrides stay apart in Folders.
 */
using System.Globalization;

namespace Showlet.Platform.Host;

/// <summary>
/// The desktop command line: the launch request's keys as options ("--path DIR" or "--path=DIR"; a
/// dash may stand for an underscore, so "--user-data" is "user_data"), folder overrides and program
/// switches.
/// </summary>
public sealed class LaunchOptions
{
    /// <summary>The launch request's keys, in the host's spelling.</summary>
    public static readonly string[] RequestKeys =
    {
        "path", "title", "user_data", "global_data", "content_type", "account_id", "profile_id",
        "profile_id_state", "profile_name", "profile_age", "common_assets", "build_type",
    };

    /// <summary>
    /// The tables hold names with underscores because Parse replaces dashes before it looks a name
    /// up. A name missing from them is refused as unknown.
    /// </summary>
    private static readonly string[] FolderKeys = { "data_dir", "readonly_data_dir", "state_dir", "cache_dir", "config_dir" };
    /// <summary>
    /// SetValue accepts only integers above zero for these, and tells them apart by name after the
    /// text keys.
    /// </summary>
    private static readonly string[] NumberKeys = { "frames", "width", "height" };
    private static readonly string[] TextKeys = { "screenshot", "transcript" };
    /// <summary>
    /// These take no value. A name added here also needs a case in SetSwitch, or it turns on
    /// Headless.
    /// </summary>
    private static readonly string[] Switches = { "help", "version", "headless", "verbose", "menu" };

    // The short forms people try first on a desktop program.
    private static readonly Dictionary<string, string> ShortSwitches = new(StringComparer.Ordinal)
    {
        ["-h"] = "help",
        ["-?"] = "help",
        ["-V"] = "version",
    };

    /// <summary>
    /// Private, so that instances come from Parse with their checks done.
    /// </summary>
    private LaunchOptions()
    {
    }

    /// <summary>
    /// A key given twice keeps its last value. LaunchBundle copies these entries, so a bundle
    /// already handed out does not follow later changes here.
    /// </summary>
    public Dictionary<string, string> Request { get; } = new(StringComparer.Ordinal);

    public Dictionary<string, string> Folders { get; } = new(StringComparer.Ordinal);

    public bool Help { get; private set; }

    public bool Version { get; private set; }

    public bool Headless { get; private set; }

    /// <summary>Whether the terminal gets the whole log, not only its warnings and errors.</summary>
    public bool Verbose { get; private set; }

    /// <summary>The episode menu was asked for by name (what the program does anyway without --path).</summary>
    public bool Menu { get; private set; }

    /// <summary>Frames to run before the program ends by itself (none: until the window is closed).</summary>
    public int? Frames { get; private set; }

    /// <summary>
    /// The default size is repeated as text in HelpText, so both have to change together.
    /// </summary>
    public int Width { get; private set; } = 1280;

    public int Height { get; private set; } = 720;

    /// <summary>A PNG file to write the window's picture to before the program ends.</summary>
    public string? Screenshot { get; private set; }

    /// <summary>A text file to write the run's transcript to (frame events met, seeks, variable values).</summary>
    public string? Transcript { get; private set; }

    /// <summary>Why the command line was refused; none when it was accepted.</summary>
    public string? Error { get; private set; }

    /// <summary>The launch request built from the options, or none when no request key was given.</summary>
    public Showlet.Platform.Host.LaunchBundle? Bundle => Request.Count == 0 ? null : new LaunchBundle(Request);

    /// <summary>
    /// Expects the underscore spelling, such as "data_dir", and gives null when the option was not
    /// on the command line.
    /// </summary>
    public string? Folder(string key) => Folders.TryGetValue(key, out string? v) ? v : null;

    public static LaunchOptions Parse(IReadOnlyList<string> args)
    {
        // Bad input is reported through Error and not by an exception, so the caller can still
        // read switches met earlier, such as Help in "--help --bogus".
        var o = new LaunchOptions();
        for (int i = 0; i < args.Count && o.Error is null; i++)
        {
            string arg = args[i];
            // Looked up before the "--" test, which would refuse a single dash. Case matters: "-V"
            // asks for the version, while "-v" is an unexpected argument.
            if (ShortSwitches.TryGetValue(arg, out string? named))
            {
                o.SetSwitch(named);
                continue;
            }

            // A bare "--" is refused too, since it names no option.
            if (!arg.StartsWith("--", StringComparison.Ordinal) || arg.Length == 2)
            {
                o.Error = $"unexpected argument '{arg}'";
                break;
            }

            string body = arg[2..];
            string? value = null;
            // Only the first equals sign splits, so "--title=a=b" gives the title "a=b".
            int eq = body.IndexOf('=', StringComparison.Ordinal);
            if (eq >= 0)
            {
                // "--title=" gives an empty string, not null, so the following argument is not
                // taken as its value.
                value = body[(eq + 1)..];
                body = body[..eq];
            }

            // Done after the value is cut off, so dashes in a value such as "--path=my-dir"
            // survive. The body keeps the user's spelling for the error messages.
            string key = body.Replace('-', '_');
            if (Switches.Contains(key))
            {
                if (value is not null)
                {
                    o.Error = $"option '--{body}' takes no value";
                    break;
                }

                o.SetSwitch(key);
                continue;
            }

            if (!RequestKeys.Contains(key) && !FolderKeys.Contains(key) && !NumberKeys.Contains(key) && !TextKeys.Contains(key))
            {
                o.Error = $"unknown option '--{body}'";
                break;
            }

            if (value is null)
            {
                if (i + 1 >= args.Count)
                {
                    o.Error = $"option '--{body}' needs a value";
                    break;
                }

                // Moves the loop past the value, which would otherwise be parsed as an argument of
                // its own. The value is taken as it stands, even when it begins with dashes.
                value = args[++i];
            }

            o.SetValue(key, value);
        }

        // Checked after the loop because the two options may come in either order. An earlier
        // error is kept.
        if (o.Error is null && o.Menu && o.Request.ContainsKey("path"))
        {
            o.Error = "--menu and --path cannot be given together";
        }

        return o;
    }

    private void SetSwitch(string key)
    {
        switch (key)
        {
            case "help":
                Help = true;
                break;
            case "version":
                Version = true;
                break;
            case "verbose":
                Verbose = true;
                break;
            case "menu":
                Menu = true;
                break;
            default:
                // Reached by "headless", the one name in Switches without a case above.
                Headless = true;
                break;
        }
    }

    private void SetValue(string key, string value)
    {
        // Tested before the general request keys, which would store any text. Zero and negative
        // numbers pass here, and the text itself is stored, for LaunchBundle.getInt to read by the
        // same number rules.
        if (key == "build_type" && !int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out _))
        {
            Error = $"--build_type needs an integer, not '{value}'";
        }
        else if (RequestKeys.Contains(key))
        {
            Request[key] = value;
        }
        else if (FolderKeys.Contains(key))
        {
            Folders[key] = value;
        }
        else if (key == "screenshot")
        {
            Screenshot = value;
        }
        else if (key == "transcript")
        {
            Transcript = value;
        }
        else if (!int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) || n <= 0)
        {
            // Refuses "0", "-5", "1.5", an empty value and numbers too large for an int, such as
            // "99999999999".
            Error = $"--{key} needs a positive integer, not '{value}'";
        }
        else if (key == "frames")
        {
            Frames = n;
        }
        else if (key == "width")
        {
            Width = n;
        }
        else
        {
            // Only "height" is left here, because Parse let through known keys only. A new number
            // key needs its own branch above.
            Height = n;
        }
    }

    /// <summary>
    /// Only the program name is filled in. The defaults and exit codes are plain text, to be kept
    /// in step with the properties and ExitCodes by hand.
    /// </summary>
    public static string HelpText(string program) => $"""
        Usage: {program} [options]

        Plays an interactive episode. --menu opens its episode menu, which lists the catalogue, the
        user's own entries and the bundled sample episode, installs and plays them. Without --path
        scripts/run.sh plays the bundled sample episode (keeping its user data in the private data
        folder); the program started directly opens the menu.

        Launch request (named after the host's request keys; '-' may replace '_'):
          --path DIR              episode package folder
          --title TEXT            episode title
          --user_data DIR         per-user data folder (also --user-data)
          --global_data DIR       global data folder
          --content_type TEXT     content type
          --account_id TEXT       account id
          --profile_id TEXT       profile id
          --profile_id_state TEXT profile id state
          --profile_name TEXT     profile name
          --profile_age TEXT      profile age
          --common_assets DIR     common assets folder
          --build_type N          build option bits (integer)

        Folders (defaults under the XDG base directories):
          --data-dir DIR          private data       (default $XDG_DATA_HOME/showlet)
          --readonly-data-dir DIR read-only data     (default <program folder>/data)
          --state-dir DIR         state, analytics   (default $XDG_STATE_HOME/showlet)
          --cache-dir DIR         cache              (default $XDG_CACHE_HOME/showlet)
          --config-dir DIR        settings.json      (default $XDG_CONFIG_HOME/showlet)

        Program:
          --menu                  open the episode menu (not with --path)
          --headless              run without a window (fixed 60 frames per second)
          --frames N              stop after N frames (headless default: 120)
          --width N, --height N   window size (default 1280x720)
          --screenshot FILE       write the last frame to FILE (PNG, window only)
          --transcript FILE       write each frame event met, seek and variable change to FILE
                                  with its frame number and episode time
          --verbose               print the whole log on the terminal, not only warnings and errors
                                  (the whole log is always written to showlet.log in the state folder)
          --version, -V           print the version and exit
          --help, -h              print this text and exit
          --summary DIR           print a package's summary (versions, frame events, actions
                                  by kind, variables, chapters) and exit

        Exit codes:
          0   normal close
          1   the episode package is missing or unreadable
          2   the episode needs a newer player
          3   no display could be opened
          64  bad command line
        """;
}
