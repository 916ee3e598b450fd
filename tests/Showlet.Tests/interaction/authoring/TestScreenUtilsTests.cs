/*
 * Checks that the screen helper creates a main camera and a movie player of matching pixel size,
 * and that its clean-up removes both without a frame having to run.
 */
using Showlet.Interaction.Authoring;
using Showlet.Platform.Rendering;
using Showlet.Player;
using Showlet.Tests.Platform.Scene;

namespace Showlet.Tests.Interaction.Authoring;

public class TestScreenUtilsTests : RuntimeFixture
{
    [Fact]
    public void The_bare_screen_maps_a_hundred_pixels_to_a_world_unit_and_is_gone_at_once_after_clean_up()
    {
        TestScreenUtils.SetUpCameraAndScreenProperties();

        Camera camera = Runtime.FindObjectOfType<Camera>()!;
        MoviePlayer movie = Runtime.FindObjectOfType<MoviePlayer>()!;
        Assert.Equal("MainCamera", camera.sceneObject.tag);
        // The orthographic size is half the visible height in world units, so at 100 pixels a unit
        // it is pixelHeight / 200: a height of 1000 gives 5.
        Assert.Equal(camera.pixelHeight / 200f, camera.orthographicSize);
        Assert.Equal((camera.pixelWidth, camera.pixelHeight), (movie.videoWidth, movie.videoHeight));
        Assert.Equal(new System.Numerics.Vector2(camera.pixelWidth / 2f, camera.pixelHeight / 2f), TestScreenUtils.centerTouch);

        TestScreenUtils.CleanUpCameraAndScreenProperties();

        Assert.Null(Runtime.FindObjectOfType<Camera>());
        Assert.Null(Runtime.FindObjectOfType<MoviePlayer>());
    }
}
