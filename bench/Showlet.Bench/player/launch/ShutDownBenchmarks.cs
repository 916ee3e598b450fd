using System.Diagnostics;
using System.Globalization;
using System.Text;
using BenchmarkDotNet.Attributes;
using Showlet.Platform.Audio;
using Showlet.Platform.Host;
using Showlet.Platform.Scene;
using Showlet.Platform.Window;
using Showlet.Player;
using Showlet.Player.Launch;

namespace Showlet.Bench.Player.Launch;

/// <summary>
/// The end of a run (what the program does after its last frame: the variables and resume point saved,
/// every object destroyed) of an episode whose frame events are all live, beside the same episode's
/// load (the launcher's start until the episode plays with all its actions built). Goal: the shut-down
/// grows with the frame events no faster than the load does; at 10,000 it takes less than 0.1 s more
/// than at 1,000. CPU time per operation is printed beside each iteration's wall time.
/// </summary>
[InvocationCount(1, 1)]
public class ShutDownBenchmarks
{
    private static readonly string[] ActionKinds = ["CounterAction", "TapGestureAction", "SetVariableAction", "TweenAction"];

    private readonly string folder = Path.Combine(Path.GetTempPath(), "showlet-bench-shutdown-" + Guid.NewGuid().ToString("N"));
    private HeadlessBackend? backend;
    private TimeSpan cpuBefore;

    [Params(1_000, 5_000, 10_000)]
    public int frameEvents { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        QuietLog.KeepOffConsole();
        PlatformServices.Use(PlatformServices.Current with { AudioOutput = () => new NullAudioOutput(AudioSystem.OutputSampleRate) });
        WritePackage(Path.Combine(folder, "package"), frameEvents);
        backend = new HeadlessBackend(320, 180);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        backend?.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [IterationSetup(Target = nameof(Load))]
    public void FreshProcess()
    {
        NewRun();
        cpuBefore = Process.GetCurrentProcess().TotalProcessorTime;
    }

    [IterationCleanup(Target = nameof(Load))]
    public void EndLoadedEpisode()
    {
        PrintCpu(nameof(Load));
        StandaloneLauncher.ShutDown();
    }

    [IterationSetup(Target = nameof(ShutDown))]
    public void LoadedEpisode()
    {
        NewRun();
        Load();
        cpuBefore = Process.GetCurrentProcess().TotalProcessorTime;
    }

    [IterationCleanup(Target = nameof(ShutDown))]
    public void AfterShutDown() => PrintCpu(nameof(ShutDown));

    [Benchmark(Baseline = true)]
    public int Load()
    {
        int frames = 0;
        while (!(ShowletManager.Instance is { isShowletReady: true } && ShowletPlayer.Instance is { currentTime: >= 500 }))
        {
            if (FrameLoop.Run(backend!, SceneRuntime.Current, 1, () => PlayerApplication.QuitRequested) != 1 || ++frames > 600)
            {
                throw new InvalidOperationException("the episode did not start");
            }
        }

        return frames;
    }

    [Benchmark]
    public int ShutDown()
    {
        StandaloneLauncher.ShutDown();
        return ShowletManager.Instance is null ? 0 : 1;
    }

    private void NewRun()
    {
        SceneRuntime.Reset();
        ProcessState.ResetProcess();
        string[] args =
        [
            "--path", Path.Combine(folder, "package"), "--headless",
            "--user_data", Path.Combine(folder, "user"),
            "--data-dir", Path.Combine(folder, "data"), "--state-dir", Path.Combine(folder, "state"),
            "--cache-dir", Path.Combine(folder, "cache"), "--config-dir", Path.Combine(folder, "config"),
            "--readonly-data-dir", Path.Combine(folder, "readonly"),
        ];
        DesktopStartup.Configure(LaunchOptions.Parse(args), TextWriter.Null, PlatformServices.Current);
        DesktopStartup.LoadBaseScene(SceneRuntime.Current);
    }

    // The process's CPU time (every thread's) over the operation, beside the wall time the summary gives.
    private void PrintCpu(string operation)
    {
        TimeSpan cpu = Process.GetCurrentProcess().TotalProcessorTime - cpuBefore;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"// CPU {operation} {frameEvents}: {cpu.TotalMilliseconds:F1} ms"));
    }

    // A four-second clip and a document whose frame events all start at 0.1 s and last past the clip's end.
    private static void WritePackage(string package, int count)
    {
        Directory.CreateDirectory(Path.Combine(package, "assets", "Data"));
        File.Copy(MediaClips.H264(320, 180, 4, 30), Path.Combine(package, "exportedvideo.m4v"), overwrite: true);
        File.WriteAllText(Path.Combine(package, "smart_video_manifest.json"), """
            { "version": "1.0-1", "minimumPlayerVersion": "2.3", "assets": [ { "filename": "assets.zip", "size": 0, "hash": "" } ],
              "segments": [ { "duration": 4000, "video": { "filename": "exportedvideo.m4v", "size": 0 } } ] }
            """);
        File.WriteAllText(Path.Combine(package, "assets", "manifest.json"), """{ "version": "1", "manifest": {} }""");
        var text = new StringBuilder("""
            { "___TYPE": "PackedSaveState", "halfScreenHeight": 5, "videoHeight": 180, "minimumPlayerVersion": "2.3",
              "variables": [ { "___TYPE": "ShowletVariable", "variableName": "count", "variableType": "Number", "initialValue": "0" } ],
              "evts": [
            """);
        for (int e = 0; e < count; e++)
        {
            string id = string.Create(CultureInfo.InvariantCulture, $"0b000000-0000-4000-8000-{e:D12}");
            text.Append(e == 0 ? string.Empty : ",").Append(CultureInfo.InvariantCulture, $$"""
                { "___TYPE": "SingleFrameEvent", "___gameObject": "{{id}}", "uid": "0e000000-0000-4000-8000-{{e:D12}}",
                  "playbackEnabled": true, "startTime": 100, "endTime": 60000, "actions": [
                """);
            for (int a = 0; a < ActionKinds.Length; a++)
            {
                text.Append(a == 0 ? string.Empty : ",").Append(CultureInfo.InvariantCulture, $$"""
                    { "___TYPE": "{{ActionKinds[a]}}", "GUID": "0a000000-{{a:D4}}-4000-8000-{{e:D12}}", "___gameObject": "{{id}}",
                      "inTrigger": "In_{{e:x8}}", "variableName": "count", "variableToSet": "count", "variableValue": "1" }
                    """);
            }

            text.Append(CultureInfo.InvariantCulture, $$"""], "gameobjs": [ { "id": "{{id}}", "name": "e{{e}}", "sX": 1, "sY": 1 } ] }""");
        }

        File.WriteAllText(Path.Combine(package, "assets", "Data", "Export_Data.json"), text.Append("] }").ToString());
    }
}
