/*
 * Checks the software compositor by drawing small scenes into a 40x40 target and reading single
 * pixels back. Each test takes a camera and target from TestScenes, adjusts objects or materials,
 * builds a draw list from the fixture's Runtime, renders, then compares channels. The camera shows
 * 4x4 world units, so one unit is 10 pixels and the world origin falls at pixel 20; the sampled
 * coordinates follow from that.
 */
using System.Numerics;
using Showlet.Platform.Rendering;
using Showlet.Tests.Platform.Scene;

namespace Showlet.Tests.Platform.Rendering;

public sealed class SoftwareCompositorTests : RuntimeFixture
{
    /// <summary>
    /// Red covers x 5 to 25 and blue 15 to 35, both y 10 to 30. So x=20 is the overlap, where red's
    /// higher order wins, x=27 is half-transparent blue over black (about 128), and y=2 is
    /// background.
    /// </summary>
    [Theory]
    [InlineData(5, 20, 255, 0, 0)]
    [InlineData(20, 20, 255, 0, 0)]
    [InlineData(27, 20, 0, 0, 128)]
    [InlineData(20, 2, 0, 0, 0)]
    public void TwoTintedOverlappingSpritesDrawInSortingOrder(int x, int y, int r, int g, int b)
    {
        (Camera camera, RenderTexture target) = TestScenes.TwoOverlappingSprites();
        var compositor = new SoftwareCompositor(target.width, target.height);

        compositor.Render(camera, DrawList.Build(Runtime), target);

        Color32 p = target.GetPixel(x, y);
        Assert.InRange(p.r, r - 2, r + 2);
        Assert.InRange(p.g, g - 2, g + 2);
        Assert.InRange(p.b, b - 2, b + 2);
    }

    [Theory]
    [InlineData(5, 0)]
    [InlineData(9, 0)]
    [InlineData(10, 255)]
    [InlineData(29, 255)]
    [InlineData(30, 0)]
    [InlineData(35, 0)]
    public void A_sprite_wider_than_a_letterboxed_cameras_picture_leaves_the_bars_untouched(int x, int red)
    {
        (Camera camera, RenderTexture target) = TestScenes.TwoOverlappingSprites();
        // The picture takes the middle half of 40 pixels, x 10 to 29, so 9 and 30 are the first
        // bar pixels on either side.
        camera.rect = new ViewportRect(0.25f, 0f, 0.5f, 1f);
        Runtime.FindObject("red")!.transform.localScale = new Vector3(10f, 10f, 1f);

        new SoftwareCompositor(target.width, target.height).Render(camera, DrawList.Build(Runtime), target);

        Assert.Equal(red, target.GetPixel(x, 20).r);
    }

    [Theory]
    [InlineData(2, 255, 0)]
    [InlineData(3, 0, 255)]
    public void AStencilMaskShowsMaskedSpritesOnlyInsideOrOutsideIt(int comparison, int insideRed, int outsideRed)
    {
        (Camera camera, RenderTexture target) = TestScenes.TwoOverlappingSprites();
        // The mask covers x 5 to 15 and its order 0 draws it before red (order 2), so the stencil
        // is written before red tests it. Pixel 10 lies inside the mask; pixel 18 lies outside it
        // but still within red.
        SpriteRenderer mask = TestScenes.Sprite("mask", Color.white, order: 0, at: new Vector2(-1f, 0f));
        mask.material = new Material(Shader.Unmasker);
        mask.material.SetInt("_StencilValue", 4);
        SpriteRenderer red = (SpriteRenderer)Runtime.FindObject("red")!.components[0];
        red.instanceMaterial.shaderName = Shader.MaskOptions;
        red.instanceMaterial.SetInt("_StencilComp", comparison);
        red.instanceMaterial.SetInt("_StencilBitMask", 4);
        Runtime.FindObject("blue")!.SetActive(false);

        new SoftwareCompositor(40, 40).Render(camera, DrawList.Build(Runtime), target);

        // When red is hidden here the expected 0 also shows that the white mask sprite leaves no
        // colour of its own.
        Assert.Equal(insideRed, target.GetPixel(10, 20).r);
        Assert.Equal(outsideRed, target.GetPixel(18, 20).r);
    }

    [Theory]
    [MemberData(nameof(TestScenes.MaterialBlends), MemberType = typeof(TestScenes))]
    public void MaterialBlendFormulasCombineSourceAndDestination(string mode, int src, int dst, int op, int alphaMod, int r, int g, int b)
    {
        (Camera camera, RenderTexture target) = TestScenes.BlendOverGrey(new Color(0.8f, 0.2f, 0.4f), src, dst, op, alphaMod);

        new SoftwareCompositor(40, 40).Render(camera, DrawList.Build(Runtime), target);

        Color32 p = target.GetPixel(20, 20);
        Assert.True(Math.Abs(p.r - r) <= 2 && Math.Abs(p.g - g) <= 2 && Math.Abs(p.b - b) <= 2, $"{mode}: {p}");
        // The corner lies outside the square (pixels 10 to 30), so it must keep the exact
        // background grey.
        Assert.Equal(new Color32(128, 128, 128, 255), target.GetPixel(1, 1));
    }

    [Theory]
    [InlineData(false, 255)]
    [InlineData(true, 0)]
    public void AnAlphaMaskFromThePropertyBlockCutsTheSprite(bool inverted, int redWhereMaskIsOpaque)
    {
        (Camera camera, RenderTexture target) = TestScenes.RedWithHalfAlphaMask(inverted);

        new SoftwareCompositor(40, 40).Render(camera, DrawList.Build(Runtime), target);

        // The mask's two texels split red at x=15: pixel 8 samples the opaque half and pixel 22
        // the other, so inverting swaps the two results.
        Assert.Equal(redWhereMaskIsOpaque, target.GetPixel(8, 20).r);
        Assert.Equal(255 - redWhereMaskIsOpaque, target.GetPixel(22, 20).r);
    }
}
