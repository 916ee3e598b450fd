namespace Showlet.Content.Loading;

/// <summary>
/// Turns the bytes of an image file into RGBA pixels. Called on a thread-pool worker, so an
/// implementation touches no scene or graphics state.
/// </summary>
public interface IImageDecoder
{
    /// <summary>The decoded image, or none with the reason in <paramref name="failure"/>.</summary>
    DecodedImage? Decode(byte[] file, out string? failure);
}
