using Microsoft.Win32.SafeHandles;
using Showlet.Platform.Files;

namespace Showlet.Platform.Video;

/// <summary>Opening the media files the decoders read.</summary>
internal static class MediaFiles
{
    /// <summary>
    /// Opens a media file by path the way files from outside are opened: never through a link at its
    /// last component, only a regular file. Missing and refused files are decode failures.
    /// </summary>
    public static SafeFileHandle OpenChecked(string path, string kind)
    {
        SafeFileHandle? file;
        try
        {
            file = ConfinedFiles.OpenRegular(path, long.MaxValue, out _);
        }
        catch (IOException e)
        {
            throw new MediaDecodeException($"Cannot open {kind} {path}: {e.Message}", -1);
        }

        return file ?? throw new MediaDecodeException($"Cannot open {kind} {path}: No such file or directory", -2);
    }
}
