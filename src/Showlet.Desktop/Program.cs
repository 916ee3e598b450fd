using Showlet.Platform.Folders;
using Showlet.Platform.Host;
using Showlet.Platform.Scene;
using Showlet.Platform.Window;
using PlatformSettings = Showlet.Platform.Settings.Settings;

namespace Showlet.Desktop;

public static class Program
{
    private const string Name = "showlet";
    private const int HeadlessFrames = 120;

    public static int Main(string[] args)
    {
        LaunchOptions options = LaunchOptions.Parse(args);
        if (options.Error is not null)
        {
            Console.Error.WriteLine($"{Name}: {options.Error}");
            Console.Error.WriteLine($"Try '{Name} --help'.");
            return ExitCodes.BadUsage;
        }

        if (options.Help)
        {
            Console.WriteLine(LaunchOptions.HelpText(Name));
            return ExitCodes.Normal;
        }

        if (options.Version)
        {
            Console.WriteLine($"{Name} {DesktopHost.ProgramVersion}");
            return ExitCodes.Normal;
        }

        AppFolders folders = AppFolders.FromEnvironment(
            options.Folder("data_dir"), options.Folder("readonly_data_dir"), options.Folder("state_dir"),
            options.Folder("cache_dir"), options.Folder("config_dir"));
        folders.EnsureCreated();
        AppFolders.Current = folders;
        PlatformSettings settings = PlatformSettings.Load(Path.Combine(folders.configPath, PlatformSettings.FileName));
        PlatformSettings.Current = settings;
        var host = new DesktopHost(options.Bundle, folders, settings, Console.Out);
        HostBridge.Current = host;

        string caption = "Showlet test scene";
        if (options.Request.TryGetValue("path", out string? path))
        {
            if (!Directory.Exists(path))
            {
                Console.Error.WriteLine($"{Name}: episode package '{path}' not found");
                return ExitCodes.MissingPackage;
            }

            Console.WriteLine($"{Name}: episode playback is not built yet; showing the test scene");
            caption = "Episode playback is not built yet";
        }

        SceneRuntime runtime = SceneRuntime.Current;
        TestScene.Build(caption);

        if (options.Headless)
        {
            var headless = new HeadlessBackend(options.Width, options.Height);
            int ran = FrameLoop.Run(headless, runtime, options.Frames ?? HeadlessFrames);
            Console.WriteLine($"{Name}: ran {ran} frames headless, {headless.LastDrawList.Count} items drawn per frame");
            return ExitCodes.Normal;
        }

        // raylib crashes the process without a display, so this is checked before any window call.
        if (!DisplayProbe.CanOpenDisplay(out string reason))
        {
            Console.Error.WriteLine($"{Name}: {reason}");
            return ExitCodes.NoDisplay;
        }

        using var window = new RaylibBackend(options.Width, options.Height, options.Request.GetValueOrDefault("title", "Showlet"));
        FrameLoop.Run(window, runtime, options.Frames);
        if (options.Screenshot is not null)
        {
            window.SaveScreenshot(options.Screenshot);
        }

        return host.StatusCode == 1 ? ExitCodes.NeedsNewerPlayer : ExitCodes.Normal;
    }
}
