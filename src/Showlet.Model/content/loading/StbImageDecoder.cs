using StbImageSharp;

namespace Showlet.Content.Loading;

/// <summary>
/// PNG and JPEG decoding in managed code: a malformed picture from a package can only make it throw,
/// and it needs neither a window nor a graphics context, so it is safe on a worker.
/// </summary>
public sealed class StbImageDecoder : IImageDecoder
{
    public DecodedImage? Decode(byte[] file, out string? failure)
    {
        failure = null;
        try
        {
            ImageResult image = ImageResult.FromMemory(file, ColorComponents.RedGreenBlueAlpha);
            if (image.Width <= 0 || image.Height <= 0 || image.Data is null
                || image.Data.Length != (long)image.Width * image.Height * 4)
            {
                failure = "the decoder gave no whole image";
                return null;
            }

            return new DecodedImage(image.Width, image.Height, image.Data);
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or IndexOutOfRangeException
            or NotSupportedException or OverflowException or NullReferenceException)
        {
            failure = e.Message;
            return null;
        }
    }
}
