using Showlet.Content.Loading;

namespace Showlet.Tests.Content.Loading;

/// <summary>
/// Decodes once the test lets one decode through, so that a texture load surely still runs at the
/// moment the test looks: a worker left alone may decode before the load first looks for its picture,
/// and the load then ends inside the call that started it.
/// </summary>
internal sealed class WaitingDecoder(SemaphoreSlim decodes) : IImageDecoder
{
    private readonly StbImageDecoder inner = new();

    /// <summary>Set once a decode let through has returned its picture to the worker.</summary>
    public ManualResetEventSlim Decoded { get; } = new();

    /// <summary>
    /// Waits until the worker of a decode let through has let its picture go again (back to
    /// <paramref name="heldBefore"/> image handles), as it does when its load was cancelled meanwhile.
    /// </summary>
    public void UntilTheWorkerLetsGo(int heldBefore)
    {
        Assert.True(Decoded.Wait(TimeSpan.FromSeconds(10)), "no decode ran");
        Assert.True(SpinWait.SpinUntil(() => AndroidTextureLoaderUtilities.HeldImageCount == heldBefore, TimeSpan.FromSeconds(10)),
            "the worker still holds its picture");
    }

    public DecodedImage? Decode(byte[] file, out string? failure)
    {
        if (!decodes.Wait(TimeSpan.FromSeconds(10)))
        {
            failure = "the test let no decode through";
            return null;
        }

        try
        {
            return inner.Decode(file, out failure);
        }
        finally
        {
            Decoded.Set();
        }
    }
}
