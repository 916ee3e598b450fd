/*
 * Plays altered copies of the sample episode in the desktop program and compares exit code,
 * message and outside folder with what each row of the corpus expects. The test copies the sample,
 * fills the canary from that still unaltered copy, applies one change chosen by name, lists the
 * canary, runs the program and lists the canary again. That order matters, since a canary made
 * after the change would hold the altered content. The names in the corpus and in the switch that
 * applies the changes have to match. All of it lives under one temporary root that belongs to the
 * test instance.
 */
using System.Security.Cryptography;
using System.Text;
using Showlet.Platform.Host;
using Showlet.Player.Launch;
using Showlet.Tests.Content.Exported;
using Showlet.Tests.Platform.Files;
using Showlet.Tests.Platform.Video;

namespace Showlet.Tests.Player.Launch;

/// <summary>A theory that is skipped, with the reason, while the decoder or the sample episode's generated video is missing.</summary>
public sealed class SampleEpisodeTheoryAttribute : TheoryAttribute
{
    /// <summary>
    /// Takes the skip reason from the fact attribute, so theories and facts are skipped under the
    /// same condition. A null reason lets the theory run.
    /// </summary>
    public SampleEpisodeTheoryAttribute() => Skip = new SampleEpisodeFactAttribute().Skip;
}

/// <summary>
/// Hostile copies of the sample episode, each played headless by the desktop program: the run ends with
/// its exit code and its message, and a canary folder outside the package, which the package's links
/// point into, is the same afterwards. The canary holds good media and documents, so a link that was
/// followed would show as an episode that plays where it should have been refused.
/// </summary>
public sealed class HostilePackageTests : IDisposable
{
    private const string Thumbnail = "assets/Thumbnail/5a000000-0000-4000-8000-000000000001.png";
    /// <summary>
    /// The document that the data cases replace, enlarge or reach through a linked folder. The
    /// canary gets it twice, once within its assets and once at its top level.
    /// </summary>
    private const string Data = "assets/Data/Export_Data.json";

    /// <summary>
    /// xUnit builds a new instance for each theory row, so the Guid gives every row a root of its
    /// own and no row sees another's changes.
    /// </summary>
    private readonly string root = Path.Combine(Path.GetTempPath(), "showlet-hostile-" + Guid.NewGuid().ToString("N"));

    private string Package => Path.Combine(root, "package");

    /// <summary>
    /// Has to stay a sibling of the package under this very name, because the soundtrack-outside
    /// case reaches it as "../canary/".
    /// </summary>
    private string Canary => Path.Combine(root, "canary");

    public void Dispose()
    {
        try
        {
            // A recursive delete removes symbolic links themselves and does not go into their
            // targets. A root that was never created raises DirectoryNotFoundException, which is
            // an IOException and so is ignored as well.
            Directory.Delete(root, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>
    /// Each row gives the change to make, the expected exit code and a piece of text expected in
    /// the output or the log. Rows with the normal code are those where the run goes on without the
    /// refused part. The video-too-wide change has two rows because both the general sentence and
    /// the specific reason are checked.
    /// </summary>
    public static TheoryData<string, int, string> Corpus => new()
    {
        { "video-link", ExitCodes.MissingPackage, UnusableEpisode.VideoSentence },
        { "video-empty", ExitCodes.MissingPackage, UnusableEpisode.VideoSentence },
        { "video-text", ExitCodes.MissingPackage, UnusableEpisode.VideoSentence },
        { "video-png", ExitCodes.MissingPackage, UnusableEpisode.VideoSentence },
        { "video-truncated", ExitCodes.MissingPackage, UnusableEpisode.VideoSentence },
        { "video-missing", ExitCodes.MissingPackage, UnusableEpisode.VideoSentence },
        { "video-too-wide", ExitCodes.MissingPackage, UnusableEpisode.VideoSentence },
        { "video-too-wide", ExitCodes.MissingPackage, "larger than the player shows" },
        { "soundtrack-link", ExitCodes.Normal, "The soundtrack exportedaudio.m4a is refused" },
        { "soundtrack-outside", ExitCodes.Normal, "The soundtrack ../canary/exportedaudio.m4a is refused" },
        { "manifest-link", ExitCodes.MissingPackage, UnusableEpisode.PackageSentence },
        { "manifest-dev-zero", ExitCodes.MissingPackage, UnusableEpisode.PackageSentence },
        { "manifest-fifo", ExitCodes.MissingPackage, "is not a regular file" },
        { "manifest-utf8", ExitCodes.MissingPackage, "smart_video_manifest.json' is not UTF-8 text" },
        { "asset-manifest-utf8", ExitCodes.MissingPackage, UnusableEpisode.PackageSentence },
        { "sprite-manifest-utf8", ExitCodes.MissingPackage, UnusableEpisode.PackageSentence },
        { "assets-link", ExitCodes.MissingPackage, "the package's assets are not read through it" },
        { "data-link", ExitCodes.Normal, "Export_Data.json' is a symbolic link" },
        { "data-folder-link", ExitCodes.Normal, "assets/Data' is a symbolic link" },
        { "data-dev-zero", ExitCodes.Normal, "Export_Data.json' is a symbolic link" },
        { "data-fifo", ExitCodes.Normal, "Export_Data.json' is not a regular file" },
        { "data-too-large", ExitCodes.Normal, "allowed for it" },
        { "thumbnail-dev-zero", ExitCodes.Normal, "it is not loaded" },
        { "userdata-link", ExitCodes.Normal, "the child's data of this episode is not kept" },
        { "checkpoint-link", ExitCodes.Normal, "ran 240 frames headless" },
        { "variable-temporary-link", ExitCodes.Normal, "ran 240 frames headless" },
    };

    [SampleEpisodeTheory]
    [MemberData(nameof(Corpus))]
    public void A_hostile_package_ends_with_its_code_and_message_and_touches_nothing_outside(string kind, int exitCode, string message)
    {
        CopyDirectory(SampleEpisodeTests.SampleEpisodeFolder(), Package);
        MakeCanary();
        Make(kind);
        // Taken after the change is made, so that a difference later can only come from the run.
        string before = Listing(Canary);
        // Sends the program's own data, state, config and cache to folders beside the package and
        // the canary. The log is then found under state, and ordinary writes do not disturb the
        // listing.
        string dirs = string.Join(" ", new[] { "data", "state", "config", "cache" }.Select(d => $"--{d}-dir \"{Path.Combine(root, d)}\""));

        (int code, string output) = DesktopProgram.Run($"--path \"{Package}\" --headless --frames 240 {dirs}", TimeSpan.FromSeconds(60));

        Assert.True(code == exitCode, $"exit {code}, expected {exitCode}:\n{output}");
        // The reason is the log's; the terminal may carry only the person's sentence.
        string log = Path.Combine(root, "state", "showlet.log");
        // Either place may carry the message, so terminal output and log are searched as one text.
        // A log that was not written counts as empty.
        Assert.Contains(UnusableEpisode.NamingFolder(message, Package), output + (File.Exists(log) ? File.ReadAllText(log) : string.Empty), StringComparison.Ordinal);
        Assert.Equal(before, Listing(Canary));
        // Looks at the terminal output only: the path that a link points to must not be shown
        // there.
        Assert.DoesNotContain(Canary, output, StringComparison.Ordinal);
    }

    /// <summary>
    /// Needs the package to be copied already and not yet changed, since everything but the note is
    /// taken from it.
    /// </summary>
    private void MakeCanary()
    {
        CopyDirectory(Path.Combine(Package, "assets"), Path.Combine(Canary, "assets"));
        foreach (string name in new[] { "exportedvideo.m4v", "exportedaudio.m4a", "smart_video_manifest.json" })
        {
            File.Copy(Path.Combine(Package, name), Path.Combine(Canary, name));
        }

        // This copy at the top level is the target of the data-link case, while data-folder-link
        // points at the one in the canary's assets.
        File.Copy(Path.Combine(Package, Data), Path.Combine(Canary, "Export_Data.json"));
        // Target of the checkpoint and variable-temporary links. A write that went through either
        // link would change this text, and with it the digest in the listing.
        File.WriteAllText(Path.Combine(Canary, "note.txt"), "the canary");
    }

    /// <summary>
    /// Applies the one change that the row names to the package copy. The canary is only ever a
    /// link target or a path written into a document here, so it stays as it was made.
    /// </summary>
    private void Make(string kind)
    {
        string In(string relative) => Path.Combine(Package, relative);
        // The parent folder is created first because deleting a file in a missing folder throws,
        // and UserData is not there yet. The old file must go because a link cannot be created
        // over an existing name.
        void Link(string relative, string target)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(In(relative))!);
            File.Delete(In(relative));
            File.CreateSymbolicLink(In(relative), target);
        }

        // Puts the byte 0xFF, which is not valid anywhere in UTF-8, inside a string value at the
        // start of the document. The first byte, taken to be the opening brace, is dropped and
        // written anew, so {"a":1} becomes {"x":"?","a":1} with 0xFF in place of the question
        // mark. A missing file is treated as {}.
        void Spoil(string relative)
        {
            byte[] bytes = File.Exists(In(relative)) ? File.ReadAllBytes(In(relative)) : "{}"u8.ToArray();
            File.WriteAllBytes(In(relative), [.. "{\"x\":\""u8, 0xFF, .. "\","u8, .. bytes.AsSpan(1)]);
        }

        switch (kind)
        {
            case "video-link": Link("exportedvideo.m4v", Path.Combine(Canary, "exportedvideo.m4v")); break;
            case "video-empty": File.WriteAllBytes(In("exportedvideo.m4v"), []); break;
            case "video-text": File.WriteAllText(In("exportedvideo.m4v"), "this is not a video\n"); break;
            case "video-png": File.WriteAllBytes(In("exportedvideo.m4v"), TinyPng()); break;
            case "video-truncated":
                // Keeps the first half of the bytes, so the file still begins like the real video
                // but ends early.
                using (var video = new FileStream(In("exportedvideo.m4v"), FileMode.Open))
                {
                    video.SetLength(video.Length / 2);
                }

                break;
            case "video-missing": File.Delete(In("exportedvideo.m4v")); break;
            // Half a second at 10 frames per second is enough, as only the width of 8194 matters
            // here.
            case "video-too-wide": File.Copy(MediaTools.H264(8194, 16, fps: 10, seconds: 0.5, gop: 5), In("exportedvideo.m4v"), overwrite: true); break;
            case "soundtrack-link": Link("exportedaudio.m4a", Path.Combine(Canary, "exportedaudio.m4a")); break;
            case "soundtrack-outside":
                // The name is replaced together with its quotes, so the manifest must contain it
                // in exactly that form. The new path climbs out of the package to a good
                // soundtrack in the canary.
                File.WriteAllText(In("smart_video_manifest.json"), File.ReadAllText(In("smart_video_manifest.json"))
                    .Replace("\"exportedaudio.m4a\"", "\"../canary/exportedaudio.m4a\"", StringComparison.Ordinal));
                break;
            case "manifest-link": Link("smart_video_manifest.json", Path.Combine(Canary, "smart_video_manifest.json")); break;
            // Reading /dev/zero never reaches an end, so a reader that followed this link and
            // waited for one would run into the test's limit of 60 seconds.
            case "manifest-dev-zero": Link("smart_video_manifest.json", "/dev/zero"); break;
            case "manifest-fifo":
                // The regular file has to go first to free the name. Opening a FIFO for reading
                // normally blocks until a writer appears, and none does here, so the program must
                // recognise the kind of file without waiting on it.
                File.Delete(In("smart_video_manifest.json"));
                ConfinedFilesTests.MakeFifo(In("smart_video_manifest.json"));
                break;
            case "manifest-utf8": Spoil("smart_video_manifest.json"); break;
            case "asset-manifest-utf8": Spoil("assets/manifest.json"); break;
            case "sprite-manifest-utf8": Spoil("assets/SpriteToAtlasManifest.json"); break;
            case "assets-link":
                // The folder has to be gone before a link can take its name. The canary already
                // holds its own copy of the assets, so the link leads to complete content.
                Directory.Delete(In("assets"), recursive: true);
                Directory.CreateSymbolicLink(In("assets"), Path.Combine(Canary, "assets"));
                break;
            case "data-link": Link(Data, Path.Combine(Canary, "Export_Data.json")); break;
            case "data-folder-link":
                Directory.Delete(In("assets/Data"), recursive: true);
                Directory.CreateSymbolicLink(In("assets/Data"), Path.Combine(Canary, "assets", "Data"));
                break;
            case "data-dev-zero": Link(Data, "/dev/zero"); break;
            case "data-fifo":
                File.Delete(In(Data));
                ConfinedFilesTests.MakeFifo(In(Data));
                break;
            case "data-too-large":
                // Append mode keeps the existing content, and SetLength extends the file to one
                // byte above the limit.
                using (var big = new FileStream(In(Data), FileMode.Append))
                {
                    big.SetLength(Showlet.Core.Files.FileLimits.DataDocument + 1);
                }

                break;
            case "thumbnail-dev-zero": Link(Thumbnail, "/dev/zero"); break;
            // The name is free because copying the sample leaves UserData out. Data saved through
            // this link would appear in the canary as a new entry.
            case "userdata-link": Directory.CreateSymbolicLink(In("UserData"), Canary); break;
            case "checkpoint-link": Link("UserData/chaptercheckpoint.json", Path.Combine(Canary, "note.txt")); break;
            case "variable-temporary-link": Link("UserData/Variables/x.txt.saving", Path.Combine(Canary, "note.txt")); break;
            // A corpus row without a case here fails at once instead of playing an unchanged
            // package.
            default: throw new ArgumentException(kind);
        }
    }

    // Names, kinds, link targets, sizes, times and digests of everything in the folder.
    private static string Listing(string folder)
    {
        var lines = new StringBuilder();
        // Sorted by ordinal, because the file system promises no order and the two listings are
        // compared as plain text.
        foreach (string path in Directory.EnumerateFileSystemEntries(folder, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            var info = new FileInfo(path);
            // The link test comes first, so a link is recorded by its target and its content is
            // not read. For a file such as note.txt the entry is its length, 10, then the write
            // time in ticks and the SHA-256 digest. The time reveals even a rewrite with the same
            // bytes.
            string what = info.LinkTarget is { } target ? "-> " + target
                : Directory.Exists(path) ? "folder"
                : $"{info.Length} {info.LastWriteTimeUtc.Ticks} {Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(path)))}";
            lines.Append(Path.GetRelativePath(folder, path)).Append(' ').AppendLine(what);
        }

        return lines.ToString();
    }

    private static byte[] TinyPng() => Convert.FromBase64String(
        "iVBORw0KGgoAAAANSUhEUgAAAAQAAAAECAIAAAAmkwkpAAAAEUlEQVR4nGNgYGD4z8DAwMDAAAANAAH/8D8fAAAAAElFTkSuQmCC");

    /// <summary>
    /// Works from the files found, so empty folders are not carried over. A target file that
    /// already exists makes the copy throw.
    /// </summary>
    private static void CopyDirectory(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (string file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            // Only the package: a child's data that an earlier run kept beside it is not part of it.
            string relative = Path.GetRelativePath(from, file);
            // The separator is part of the prefix, so "UserData/x.txt" is left out while a file
            // named "UserDataNotes.txt" would still be copied.
            if (relative.StartsWith("UserData" + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            {
                continue;
            }

            string target = Path.Combine(to, relative);
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }
}
