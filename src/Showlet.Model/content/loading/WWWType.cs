namespace Showlet.Content.Loading;

/// <summary>What a request of the asset loading service hands back.</summary>
public enum WWWType
{
    /// <summary>The response as UTF-8 text.</summary>
    Text,

    /// <summary>The response bytes.</summary>
    Bytes,

    /// <summary>A sound made from the response.</summary>
    AudioClip,

    /// <summary>A texture decoded from an image file.</summary>
    Texture,

    /// <summary>The request itself.</summary>
    Request,
}
