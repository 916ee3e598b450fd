/*
 * Evaluates one stored condition by looking up a variable by name, letting its type pick the
 * comparison, and reading the target text as that type. The comparator is plain text matched
 * against the constants in the nested class. Whatever cannot be evaluated, such as a missing
 * variable, an unparsable number or a thrown exception, counts as not met.
 */
using Showlet.Core.Serialization.Links;
using Showlet.Interaction.Members.Annotations;
using Showlet.Platform.Scene;

namespace Showlet.Interaction.Variables;

/// <summary>A test of a variable against a value text, by the variable's type.</summary>
public class VariableCondition
{
    [ShowletVariableList(null)]
    public string targetVariable = string.Empty;

    public string targetComparator = Comparators.EqualTo;

    /// <summary>
    /// The attribute names the field above as text, so renaming that field means changing this
    /// string too.
    /// </summary>
    [LinkableVariable(null, "targetVariable")]
    public string targetValue = string.Empty;

    /// <summary>
    /// Matching is exact and case-sensitive, so a condition holding text other than these constants
    /// is false for strings and numbers.
    /// </summary>
    public static class Comparators
    {
        public const string EqualTo = "EqualTo";
        public const string NotEqualTo = "NotEqualTo";
        public const string GreaterThan = "GreaterThan";
        public const string GreaterThanOrEqualTo = "GreaterThanOrEqualTo";
        public const string LessThan = "LessThan";
        public const string LessThanOrEqualTo = "LessThanOrEqualTo";

        /// <summary>
        /// Each entry needs its own arm in the number switch of TestCondition, or choosing it
        /// always gives false.
        /// </summary>
        public static readonly IReadOnlyList<string> FloatComparators = new[]
        {
            EqualTo, NotEqualTo, GreaterThan, GreaterThanOrEqualTo, LessThan, LessThanOrEqualTo,
        };

        public static readonly IReadOnlyList<string> StringComparators = new[] { EqualTo, NotEqualTo };
    }

    public bool TestCondition()
    {
        try
        {
            // A missing variable leaves the type null, which matches no case and ends in the
            // default, so even NotEqualTo gives false.
            VariableManager.ShowletVariable? v = VariableManager.GetShowletVariable(targetVariable);
            switch (v?.variableType)
            {
                case VariableType.String:
                {
                    bool equal = string.Equals(VariableManager.GetStringVariableValue(targetVariable), targetValue,
                        StringComparison.Ordinal);
                    // Ordering comparators have no arm here: GreaterThan on a string variable is
                    // false whatever the two texts are.
                    return targetComparator switch
                    {
                        Comparators.EqualTo => equal,
                        Comparators.NotEqualTo => !equal,
                        _ => false,
                    };
                }

                case VariableType.Flag:
                    // Flags compare for equality whatever the comparator says; stored episodes rely on it.
                    return VariableManager.TryParseFlag(targetValue, out bool target)
                        && VariableManager.GetFlagVariableValue(targetVariable) == target;

                case VariableType.Number:
                {
                    // Unparsable target text fails every comparator, NotEqualTo included, so false
                    // here does not mean the values are equal.
                    if (!VariableManager.TryParseNumber(targetValue, out float right))
                    {
                        return false;
                    }

                    float left = VariableManager.GetNumberVariableValue(targetVariable);
                    // Floats are compared exactly, without tolerance: a computed 0.3 that is off
                    // by one rounding step is not EqualTo a target of 0.3.
                    return targetComparator switch
                    {
                        Comparators.EqualTo => left == right,
                        Comparators.NotEqualTo => left != right,
                        Comparators.GreaterThan => left > right,
                        Comparators.GreaterThanOrEqualTo => left >= right,
                        Comparators.LessThan => left < right,
                        Comparators.LessThanOrEqualTo => left <= right,
                        _ => false,
                    };
                }

                default:
                    return false;
            }
        }
        catch (Exception e)
        {
            // The exception is logged and not passed on, so callers see only an unmet condition.
            EngineLog.Exception(e);
            return false;
        }
    }
}
