/*
 * Gives variable tests real folders on disk, under a root whose GUID keeps one test instance apart
 * from another. The base constructor clears the session's folders first, and this one then points
 * the session at the user and global paths. Tests arrange files with Write, act through the
 * manager, and look at the result with Files and Bytes.
 */
using Showlet.Interaction.Variables;
using Showlet.Platform.Rendering;
using Showlet.Player.Launch;

namespace Showlet.Tests.Interaction.Variables;

/// <summary>Per-user, global and package folders under one temporary root.</summary>
public abstract class VariableFileFixture : VariableFixture
{
    protected VariableFileFixture()
    {
        Root = Path.Combine(Path.GetTempPath(), "showlet-variables-" + Guid.NewGuid().ToString("N"));
        UserFolder = Path.Combine(Root, "user");
        GlobalFolder = Path.Combine(Root, "global");
        PackageFolder = Path.Combine(Root, "package");
        // Only the root is created, because Files needs it to exist. The folders below it appear
        // when something is written, so a test can tell from their absence that nothing was.
        Directory.CreateDirectory(Root);
        EpisodeSession.Current.UserDataFolder = UserFolder;
        EpisodeSession.Current.GlobalDataFolder = GlobalFolder;
    }

    protected string Root { get; }

    protected string UserFolder { get; }

    protected string GlobalFolder { get; }

    protected string PackageFolder { get; }

    /// <summary>Every file under the root, relative, with '/' separators, in ordinal order.</summary>
    protected string[] Files() => Directory.GetFiles(Root, "*", SearchOption.AllDirectories)
        .Select(f => Path.GetRelativePath(Root, f).Replace('\\', '/'))
        .OrderBy(f => f, StringComparer.Ordinal)
        .ToArray();

    protected byte[] Bytes(string relative) => File.ReadAllBytes(Path.Combine(Root, relative));

    protected void Write(string relative, byte[] bytes)
    {
        string path = Path.Combine(Root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
    }

    /// <summary>A 2×3 picture whose bytes count up from 1.</summary>
    protected static Texture2D Picture()
    {
        var texture = new Texture2D(2, 3, "capture");
        for (int i = 0; i < texture.pixels.Length; i++)
        {
            texture.pixels[i] = (byte)(i + 1);
        }

        return texture;
    }

    public override void Dispose()
    {
        // An IOException during the clean-up is swallowed so that base.Dispose still runs and
        // clears the session's folders.
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
        }

        base.Dispose();
    }
}
