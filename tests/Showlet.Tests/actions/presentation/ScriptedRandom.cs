namespace Showlet.Tests.Actions.Presentation;

/// <summary>A generator whose whole-number pick in a range is the test's: it is handed each range and gives the pick.</summary>
internal sealed class ScriptedRandom(Func<int, int, int> pick) : Random
{
    public override int Next(int minValue, int maxValue) => pick(minValue, maxValue);
}
