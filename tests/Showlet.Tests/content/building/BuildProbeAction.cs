using Showlet.Content.Building;
using Showlet.Content.Exported;
using Showlet.Core.Serialization;
using Showlet.Interaction.Actions;

namespace Showlet.Tests.Content.Building;

/// <summary>The stored form of <see cref="BuildProbeAction"/>.</summary>
public sealed class PackedBuildProbe : BasePackedAction
{
    public string label = string.Empty;

    /// <summary>Stopwatch ticks the action's fill costs.</summary>
    public long cost;

    /// <summary>The build phase in which the action throws, if any.</summary>
    public string? throwIn;

    public static PackedBuildProbe Of(string label, long cost = 0, string? throwIn = null, string? sceneObject = null) =>
        new() { ___TYPE = nameof(BuildProbeAction), label = label, cost = cost, throwIn = throwIn, ___gameObject = sceneObject };

    public static PackedBuildProbe Rendered(string label, string? sceneObject = null) =>
        new() { ___TYPE = nameof(RenderedBuildProbeAction), label = label, ___gameObject = sceneObject };
}

/// <summary>An action built from a <see cref="PackedBuildProbe"/>: its fill advances the fake build clock, and it throws where told.</summary>
public class BuildProbeAction : TriggerAction
{
    public string label = string.Empty;
    public string? throwIn;
    public bool loaded;

    static BuildProbeAction() => SerialKinds.Register<BuildProbeAction>();

    /// <summary>Makes sure the kind is in the kind table before a document names it.</summary>
    public static void EnsureRegistered()
    {
        if (!SerialKinds.IsRegistered(typeof(BuildProbeAction)))
        {
            SerialKinds.Register<BuildProbeAction>();
        }

        if (!SerialKinds.IsRegistered(typeof(RenderedBuildProbeAction)))
        {
            SerialKinds.Register<RenderedBuildProbeAction>();
        }
    }

    public override void FromPackedObjectOverwrite(object? packedRecord, SerializationEngine? engine)
    {
        if (packedRecord is PackedBuildProbe record)
        {
            label = record.label;
            throwIn = record.throwIn;
            FakeBuildStopwatch.current?.Advance(record.cost);
        }

        Throw(nameof(FromPackedObjectOverwrite));
    }

    public override void onDeserialize() => Throw(nameof(onDeserialize));

    public override void OnLoad() => loaded = true;

    public override void onSceneStart()
    {
        base.onSceneStart();
        Throw(nameof(onSceneStart));
    }

    private void Throw(string phase)
    {
        if (throwIn == phase)
        {
            throw new InvalidOperationException(label + " fails in " + phase);
        }
    }
}

/// <summary>A drawing probe: the depth layout places these.</summary>
public sealed class RenderedBuildProbeAction : BuildProbeAction, IRenderedAction
{
}

/// <summary>A build clock that moves only when an action's fill says so.</summary>
public sealed class FakeBuildStopwatch : IBuildStopwatch
{
    public FakeBuildStopwatch() => current = this;

    public static FakeBuildStopwatch? current { get; private set; }

    /// <summary>90,000 ticks a second: a frame's budget is 1000 ticks.</summary>
    public long Frequency => 90_000;

    public long ElapsedTicks { get; private set; }

    /// <summary>The most ticks a frame used before its pass yielded.</summary>
    public long largestFrame { get; private set; }

    public void Advance(long ticks)
    {
        ElapsedTicks += ticks;
        largestFrame = Math.Max(largestFrame, ElapsedTicks);
    }

    public void Restart() => ElapsedTicks = 0;

    public void Stop()
    {
    }

    public static void Forget() => current = null;
}
