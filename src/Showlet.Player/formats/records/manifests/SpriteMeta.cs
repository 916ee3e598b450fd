namespace Showlet.Formats.Records.Manifests;

/// <summary>
/// Where one sprite lies in its atlas, in atlas pixels. Rows count from the bottom of the atlas image, as
/// the engine's sprite rectangles do, while <see cref="pivotY"/> counts from the top.
/// </summary>
public partial class SpriteMeta
{
    public int x;

    public int y;

    public int w;

    public int h;

    public int x_shift;

    public int y_shift;

    public int width_untrim;

    public int height_untrim;

    public double pivotX;

    public double pivotY;
}
