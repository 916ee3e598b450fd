/*
 * Runs a saving child process over and over, kills it mid-save and checks that what it left on
 * disk still parses. Four lanes run in parallel; each owns one folder set and repeats start, wait
 * for the ready line, sleep, kill, read back. The lanes share the fault queue, which is asserted
 * after they have ended, so a bad file is reported with its kill number instead of stopping the
 * run. A last start with zero rounds then clears what the final kill left, and the search for
 * temporary files depends on it.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Showlet.Platform.Files;
using Showlet.Player;
using Showlet.Player.Bookmarks;

namespace Showlet.Tests.Player.Saving;

/// <summary>
/// A child process saves the child's data in a loop and is killed (SIGKILL) at random moments; after
/// each kill every saved file holds a whole value, the previous one or the new one, never nothing.
/// CI kills it 40 times; SHOWLET_KILL_ROUNDS=200 gives the full run.
/// </summary>
public sealed class KillDuringSaveTests : IDisposable
{
    private const int CiKills = 40;
    private const int Lanes = 4;
    private const int Seed = 21;

    private readonly string root = Path.Combine(Path.GetTempPath(), "showlet-kill-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A failed delete is swallowed, so a folder that is still busy or was never created does
        // not turn a finished test into a failure.
        try
        {
            Directory.Delete(root, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    // Four children at a time, each in its own folders, so that many kills cost little time; each lane
    // restarts its child over the same folders, so each start also meets the leftovers of a kill.
    [Fact]
    public void Every_file_holds_its_old_or_new_content_after_a_kill_at_any_moment_and_the_next_start_clears_the_leftovers()
    {
        // Text that is no number, zero and negative values fall back to the CI count, so the loop
        // cannot pass by doing no kills.
        int kills = int.TryParse(Environment.GetEnvironmentVariable("SHOWLET_KILL_ROUNDS"), CultureInfo.InvariantCulture, out int n) && n > 0
            ? n
            : CiKills;
        var faults = new ConcurrentQueue<string>();

        Parallel.For(0, Lanes, new ParallelOptions { MaxDegreeOfParallelism = Lanes }, lane =>
        {
            var folders = new Lane(Path.Combine(root, "lane" + lane.ToString(CultureInfo.InvariantCulture)));
            // A fixed seed per lane repeats the same delays on each run, though the point a child
            // has reached by then still varies.
            var random = new Random(Seed + lane);
            // Lanes interleave the kill numbers: with 40 kills lane 1 takes 1, 5, 9 up to 37, ten
            // in all, and no number is used twice.
            for (int kill = lane; kill < kills; kill += Lanes)
            {
                using Process child = StartChild(folders, int.MaxValue);
                // The child prints this line after its first full round, so all five files exist
                // before the kill. A child that exits early gives null here and counts as not
                // started.
                if (child.StandardOutput.ReadLine() != SaveLoopChild.Ready)
                {
                    faults.Enqueue($"kill {kill}: the child did not start saving");
                    child.Kill();
                    return;
                }

                Thread.Sleep(random.Next(0, 40));
                child.Kill();
                // Kill returns before the process is gone; reading the files earlier could race
                // with its last write.
                child.WaitForExit();
                foreach (string fault in folders.Faults())
                {
                    faults.Enqueue($"kill {kill}: {fault}");
                }
            }

            using Process clean = StartChild(folders, 0);
            // Zero rounds makes the child load its stores and exit by itself, without printing the
            // ready line.
            clean.WaitForExit();
        });

        Assert.Empty(faults);
        Assert.Empty(Directory.EnumerateFiles(root, "*" + AtomicFile.TemporarySuffix, SearchOption.AllDirectories));
    }

    private static Process StartChild(Lane folders, int rounds)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (string argument in new[]
        {
            typeof(SaveLoopChild).Assembly.Location, SaveLoopChild.Mode, folders.Package, folders.ConfigFile,
            rounds.ToString(CultureInfo.InvariantCulture),
        })
        {
            start.ArgumentList.Add(argument);
        }

        Process child = Process.Start(start)!;
        // Reading and dropping the error output keeps the child from blocking on a full pipe.
        child.ErrorDataReceived += (_, _) => { };
        child.BeginErrorReadLine();
        return child;
    }

    private sealed class Lane(string folder)
    {
        public string Package { get; } = Path.Combine(folder, "package");

        public string ConfigFile { get; } = Path.Combine(folder, "config", "settings.json");

        /// <summary>Each saved file that is missing, empty or holds no whole value of a round.</summary>
        public IEnumerable<string> Faults()
        {
            foreach ((string file, Func<string, int> read) in SavedFiles())
            {
                string text = File.Exists(file) ? File.ReadAllText(file) : string.Empty;
                if (text.Length == 0)
                {
                    yield return $"{file} is empty or missing";
                    continue;
                }

                // C# allows no yield return inside a try that has a catch, so the fault is kept
                // here and yielded afterwards.
                string? fault = null;
                try
                {
                    // Rounds count from 1, so a 0 is the child's starting value and means no round
                    // reached this file.
                    if (read(text) < 1)
                    {
                        fault = $"{file} holds no round: '{text}'";
                    }
                }
                catch (Exception e) when (e is FormatException or JsonException or KeyNotFoundException or InvalidOperationException or IndexOutOfRangeException)
                {
                    fault = $"{file} holds no whole value: '{text}'";
                }

                if (fault is not null)
                {
                    yield return fault;
                }
            }
        }

        private (string file, Func<string, int> read)[] SavedFiles()
        {
            string user = Path.Combine(Package, "UserData");
            return
            [
                (Path.Combine(user, "Variables", SaveLoopChild.VariableName + ".txt"), Number),
                (Path.Combine(user, ShowletManager.ResumeFolderName, ShowletManager.ResumeFileName), Number),
                (Path.Combine(user, ShowletManager.ChapterCheckpointFileName), t => Json(t).GetProperty("currentChapter").GetInt32()),
                (ConfigFile, t => Number(Json(t).GetProperty(SaveLoopChild.SettingKey).GetString()!)),
                (Path.Combine(Package, BookmarkSystem.JsonFileName), t => Number(Json(t).GetProperty("bookmarks")[0].GetProperty("name").GetString()!)),
            ];
        }

        private static int Number(string text) => int.Parse(text, CultureInfo.InvariantCulture);

        private static JsonElement Json(string text)
        {
            using JsonDocument document = JsonDocument.Parse(text);
            // The clone outlives the document, which is disposed on return.
            return document.RootElement.Clone();
        }
    }
}
