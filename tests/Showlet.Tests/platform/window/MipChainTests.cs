using Showlet.Platform.Window;

namespace Showlet.Tests.Platform.Window;

public sealed class MipChainTests
{
    [Fact]
    public void EachLevelHalvesTheOneBeforeDownToOnePixelAndClearPixelsLendNoColour()
    {
        // A 4x2 picture: its left half opaque red beside a clear black pixel pair, its right half opaque blue.
        byte[] red = [255, 0, 0, 255];
        byte[] clear = [0, 0, 0, 0];
        byte[] blue = [0, 0, 255, 255];
        byte[] picture = [.. red, .. clear, .. blue, .. blue, .. red, .. clear, .. blue, .. blue];

        byte[] chain = MipChain.Of(picture, 4, 2, out int levels);

        Assert.Equal(3, levels);
        Assert.Equal(picture, chain[..32]);
        Assert.Equal(new byte[] { 255, 0, 0, 128, 0, 0, 255, 255 }, chain[32..40]);
        Assert.Equal(new byte[] { 85, 0, 169, 192 }, chain[40..44]);
    }
}
