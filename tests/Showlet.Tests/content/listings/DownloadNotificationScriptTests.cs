/*
 * Sends JSON and text messages straight into a script component, as a host would, and reads back
 * the last value kept for each kind. Well-formed messages come first and garbage follows on the
 * same component, so the test also shows that bad input clears an earlier value.
 */
using Showlet.Content.Listings;
using Showlet.Platform.Scene;
using Showlet.Tests.Platform.Scene;

namespace Showlet.Tests.Content.Listings;

public class DownloadNotificationScriptTests : RuntimeFixture
{
    [Fact]
    public void Host_messages_are_parsed_and_garbage_is_dropped()
    {
        DownloadNotificationScript script = new SceneObject("notices").AddComponent<DownloadNotificationScript>();

        script.DownloadProgress("""{"urlKey":"k","progress":0.25,"path":"/p"}""");
        script.DownloadError("""{"urlKey":"k","errorCode":7,"retryRecommended":true}""");
        script.ConnectionStatus("True");

        Assert.Equal(("k", 0.25f, "/p"), (script.lastProgress!.urlKey, script.lastProgress.progress, script.lastProgress.path));
        Assert.Equal((7, true), (script.lastError!.errorCode, script.lastError.retryRecommended));
        Assert.True(script.lastConnectionStatus);

        // Both fields hold values from the first round, so the nulls below can come only from
        // these calls.
        script.DownloadProgress("{not json");
        script.ConnectionStatus("maybe");
        Assert.Null(script.lastProgress);
        Assert.Null(script.lastConnectionStatus);
    }
}
