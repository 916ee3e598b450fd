namespace Showlet.Content.Loading;

/// <summary>An image in CPU memory: RGBA, 4 bytes per pixel, top row first.</summary>
public sealed record DecodedImage(int width, int height, byte[] pixels);
