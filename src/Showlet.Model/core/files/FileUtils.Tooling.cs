namespace Showlet.Core.Files;

public static partial class FileUtils
{
    /// <summary>Counts written by the zip work for a progress view.</summary>
    public sealed class Progress
    {
        public int totalFiles;
        public int doneFiles;
    }

    /// <summary>A file job on a thread of its own, created but not started.</summary>
    public sealed class ASyncTask
    {
        public Action<ASyncTask>? onFinish;
        public Action<ASyncTask>? onFail;

        internal ASyncTask(Action<ASyncTask> work) =>
            thread = new Thread(() => work(this)) { IsBackground = true, Name = "FileUtils.ASyncTask" };

        public Thread thread { get; }

        /// <summary>The failure that made the task call <see cref="onFail"/>, if any.</summary>
        public Exception? failure { get; internal set; }

        public void Start() => thread.Start();
    }

    /// <summary>
    /// Adds the paths of all files below the folder, depth first: each subfolder's files (in ordinal
    /// name order) before the folder's own files.
    /// </summary>
    public static void listFiles(string folder, ICollection<string> files)
    {
        ArgumentNullException.ThrowIfNull(files);
        string[] subfolders = Directory.GetDirectories(folder);
        Array.Sort(subfolders, StringComparer.Ordinal);
        foreach (string sub in subfolders)
        {
            listFiles(sub, files);
        }

        string[] own = Directory.GetFiles(folder);
        Array.Sort(own, StringComparer.Ordinal);
        foreach (string file in own)
        {
            files.Add(file);
        }
    }

    /// <summary>Moves the source over the destination, creating the destination's folder when needed.</summary>
    public static void replaceFile(string source, string destination)
    {
        if (!File.Exists(source))
        {
            throw new FileNotFoundException($"File {source} does not exist.", source);
        }

        if (File.Exists(destination))
        {
            File.Delete(destination);
        }
        else
        {
            createParentDirectory(destination);
        }

        File.Move(source, destination);
    }

    /// <summary>A task that copies the file to the output on its own thread, then calls back on that thread.</summary>
    public static ASyncTask copyFile(string file, string output, bool overwrite) => new(task =>
    {
        try
        {
            if (!string.Equals(Path.GetFullPath(file), Path.GetFullPath(output), StringComparison.Ordinal))
            {
                File.Copy(file, output, overwrite);
            }

            task.onFinish?.Invoke(task);
        }
        catch (Exception e)
        {
            task.failure = e;
            task.onFail?.Invoke(task);
        }
    });

    /// <summary>The full path without trailing folder separators.</summary>
    public static string NormalizePath(string path) => Path.TrimEndingDirectorySeparator(Path.GetFullPath(path));

    /// <summary>
    /// Expresses a target relative to the folder of <paramref name="path"/>: one ".." step per
    /// folder in the path, a ".." piece taking back two.
    /// </summary>
    public static string addPathPrefix(string path, string target)
    {
        if (target.StartsWith('/'))
        {
            return target;
        }

        string[] pieces = path.Split('/', '\\');
        int steps = pieces.Length - 1 - (2 * pieces.Count(p => p == ".."));
        var prefix = new System.Text.StringBuilder();
        for (int i = 0; i < steps; i++)
        {
            prefix.Append("..").Append(Path.DirectorySeparatorChar);
        }

        return prefix + target;
    }

    /// <summary>
    /// The full path of the latest-written file of the folder that matches the pattern and whose name
    /// does not contain the exclusion text; none when no file qualifies or the folder is missing.
    /// Among files of the same time the last one listed wins.
    /// </summary>
    public static string? LatestFilePathInDirectory(string folder, string? pattern, string? exclusion)
    {
        if (!Directory.Exists(folder))
        {
            return null;
        }

        string? latest = null;
        DateTime latestTime = DateTime.MinValue;
        string[] files = Directory.GetFiles(folder, pattern ?? "*");
        Array.Sort(files, StringComparer.Ordinal);
        foreach (string file in files)
        {
            if (!string.IsNullOrEmpty(exclusion) && Path.GetFileName(file).Contains(exclusion, StringComparison.Ordinal))
            {
                continue;
            }

            DateTime time = File.GetLastWriteTimeUtc(file);
            if (latest is null || time >= latestTime)
            {
                latest = file;
                latestTime = time;
            }
        }

        return latest is null ? null : Path.GetFullPath(latest);
    }
}
