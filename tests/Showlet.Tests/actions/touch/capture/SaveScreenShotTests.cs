/*
 * Saves the picture of an object's sprite renderer to a folder on disk and reads the file back,
 * checking that a save overwrites the earlier file and that an object without a sprite writes
 * nothing. Each test works in its own temporary folder, which Dispose removes.
 */
using System.Numerics;
using Showlet.Actions.Touch.Capture;
using Showlet.Platform.Rendering;
using Showlet.Platform.Scene;
using Showlet.Tests.Platform.Scene;
using StbImageSharp;

namespace Showlet.Tests.Actions.Touch.Capture;

public sealed class SaveScreenShotTests : RuntimeFixture
{
    /// <summary>
    /// Named here but not created: the test without a picture relies on the folder being absent.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "showlet-screenshot-" + Guid.NewGuid().ToString("N"));

    private SaveScreenShot Saver(Texture2D texture)
    {
        var o = new SceneObject("shot");
        o.AddComponent<SpriteRenderer>().sprite = new Sprite(texture, new RectInt(0, 0, texture.width, texture.height), new Vector2(0.5f, 0.5f));
        SaveScreenShot saver = o.AddComponent<SaveScreenShot>();
        saver.folder = folder;
        return saver;
    }

    [Fact]
    public void The_picture_is_written_as_a_png_in_the_folder_and_a_second_save_replaces_it()
    {
        var texture = new Texture2D(3, 2, "shown");
        // 3 by 2 pixels of four bytes make 24 values from 0 to 207, all different, so swapped
        // channels or flipped rows would show.
        for (int i = 0; i < texture.pixels.Length; i++)
        {
            texture.pixels[i] = (byte)(i * 9);
        }

        SaveScreenShot saver = Saver(texture);
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, SaveScreenShot.FileName), "old");

        string? path = saver.SaveScreenshot();
        // Changes one byte between the saves, so the final comparison passes only if the second
        // save reached the disk.
        texture.pixels[0] = 200;
        saver.SaveScreenshot();

        Assert.Equal(Path.Combine(folder, SaveScreenShot.FileName), path);
        // Exactly one file may remain, so a save must not leave a temporary or numbered copy
        // beside it.
        Assert.Equal([SaveScreenShot.FileName], Directory.GetFiles(folder).Select(Path.GetFileName));
        ImageResult image = ImageResult.FromMemory(File.ReadAllBytes(path!), ColorComponents.RedGreenBlueAlpha);
        Assert.Equal((3, 2), (image.Width, image.Height));
        Assert.Equal(texture.pixels, image.Data);
    }

    [Fact]
    public void Without_a_picture_nothing_is_written()
    {
        var o = new SceneObject("empty");
        o.AddComponent<SpriteRenderer>();
        SaveScreenShot saver = o.AddComponent<SaveScreenShot>();
        saver.folder = folder;
        using EngineLogCapture log = EngineLog.Capture();

        Assert.Null(saver.SaveScreenshot());
        Assert.False(Directory.Exists(folder));
    }

    public override void Dispose()
    {
        // The folder is missing after the test that writes nothing, and deleting a missing folder
        // would throw.
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }

        base.Dispose();
    }
}
