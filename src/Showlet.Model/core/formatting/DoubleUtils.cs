namespace Showlet.Core.Formatting;

public static class DoubleUtils
{
    /// <summary>True when the values differ by strictly less than epsilon.</summary>
    public static bool doubleEquals(double a, double b, double epsilon) => Math.Abs(a - b) < epsilon;
}
