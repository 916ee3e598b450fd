namespace Showlet.Core.Formatting;

public static class FloatUtils
{
    /// <summary>True when the values differ by strictly less than epsilon.</summary>
    public static bool floatEquals(float a, float b, float epsilon) => Math.Abs(a - b) < epsilon;
}
