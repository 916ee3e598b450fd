namespace Showlet.Content.Loading;

/// <summary>
/// The hand-off slot between the decoding worker and the main thread: a decoded image
/// (<see cref="DataType.Image"/>, its pixels in <see cref="texturePtr"/>) or a finished texture
/// (<see cref="DataType.Texture"/>), or nothing.
/// </summary>
public struct TextureData
{
    public enum DataType
    {
        Unknown = 0,
        Texture = 1,
        Image = 2,
    }

    public int width;
    public int height;

    /// <summary>The pixels (for an image) or the texture object (for a texture); none when empty.</summary>
    public object? texturePtr;

    public DataType type;

    public TextureData(int width, int height, object? texturePtr, DataType type)
    {
        this.width = width;
        this.height = height;
        this.texturePtr = texturePtr;
        this.type = type;
    }

    public void Reset()
    {
        width = 0;
        height = 0;
        texturePtr = null;
        type = DataType.Unknown;
    }
}
