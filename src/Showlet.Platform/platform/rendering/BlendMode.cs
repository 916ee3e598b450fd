/*
 * Names the blend choices, numbered from 0 in declaration order.
 */
namespace Showlet.Platform.Rendering;

public enum BlendMode
{
    Alpha,
    Additive,
    Multiply,
    Premultiplied,
}
