using System.Numerics;
using Showlet.Platform.Input;
using Showlet.Platform.Rendering;
using Showlet.Player;

namespace Showlet.Tests.Content.Exported.Showcase;

/// <summary>
/// A child played by a script: each step waits for its moment of episode time and then acts over a
/// number of frames (fingers put down, moved along a path and lifted, the pause menu used). Positions
/// are in scene units and become screen pixels through the main camera, as a real finger's would.
/// </summary>
public sealed class ScriptedChild
{
    private readonly ScriptedFingers fingers;
    private readonly List<Step> steps = new();
    private int next;
    private IEnumerator<bool>? acting;

    public ScriptedChild(ScriptedFingers fingers) => this.fingers = fingers;

    /// <summary>The steps that have begun, by name, in order, with the episode time at which each began.</summary>
    public List<(string Name, int AtMs)> Begun { get; } = new();

    public bool Finished => next >= steps.Count && acting is null;

    /// <summary>Adds a step that begins once the episode has reached the time; steps run one after another.</summary>
    public ScriptedChild At(int episodeMs, string name, Func<IEnumerable<bool>> frames)
    {
        steps.Add(new Step(episodeMs, name, frames));
        return this;
    }

    /// <summary>Acts for the coming frame: called once before each frame runs.</summary>
    public void BeforeFrame(int episodeMs)
    {
        if (acting is null && next < steps.Count && episodeMs >= steps[next].AtMs)
        {
            Begun.Add((steps[next].Name, episodeMs));
            acting = steps[next].Frames().GetEnumerator();
            next++;
        }

        if (acting is not null && !acting.MoveNext())
        {
            acting.Dispose();
            acting = null;
        }
    }

    /// <summary>A finger put down, held for a few frames and lifted.</summary>
    public IEnumerable<bool> Tap(Vector2 at, int holdFrames = 3)
    {
        fingers.Down(0, Screen(at));
        for (int i = 0; i < holdFrames; i++)
        {
            yield return true;
        }

        fingers.Up(0);
        yield return true;
        yield return true;
    }

    /// <summary>A finger put down at the first point, moved evenly through the others over the frames, and lifted.</summary>
    public IEnumerable<bool> Drag(IReadOnlyList<Vector2> path, int frames, int finger = 0)
    {
        fingers.Down(finger, Screen(path[0]));
        yield return true;
        yield return true;
        for (int f = 1; f <= frames; f++)
        {
            fingers.Move(finger, Screen(Along(path, f / (float)frames)));
            yield return true;
        }

        yield return true;
        fingers.Up(finger);
        yield return true;
        yield return true;
    }

    /// <summary>Two fingers on either side of a centre, spread from one distance to another while turning by an angle.</summary>
    public IEnumerable<bool> PinchAndTwist(Vector2 centre, float fromRadius, float toRadius, float turnDegrees, int frames)
    {
        Vector2 Finger(int which, float t)
        {
            float r = fromRadius + ((toRadius - fromRadius) * t);
            float a = (turnDegrees * t * MathF.PI / 180f) + (which * MathF.PI);
            return centre + new Vector2(r * MathF.Cos(a), r * MathF.Sin(a));
        }

        fingers.Down(0, Screen(Finger(0, 0f)));
        fingers.Down(1, Screen(Finger(1, 0f)));
        yield return true;
        yield return true;
        for (int f = 1; f <= frames; f++)
        {
            fingers.Move(0, Screen(Finger(0, f / (float)frames)));
            fingers.Move(1, Screen(Finger(1, f / (float)frames)));
            yield return true;
        }

        yield return true;
        fingers.Up(0);
        fingers.Up(1);
        yield return true;
        yield return true;
    }

    /// <summary>One finger moved around a centre along an arc.</summary>
    public IEnumerable<bool> Turn(Vector2 centre, float radius, float fromDegrees, float toDegrees, int frames)
    {
        var path = new List<Vector2>();
        for (int i = 0; i <= 12; i++)
        {
            float a = (fromDegrees + ((toDegrees - fromDegrees) * i / 12f)) * MathF.PI / 180f;
            path.Add(centre + new Vector2(radius * MathF.Cos(a), radius * MathF.Sin(a)));
        }

        return Drag(path, frames);
    }

    /// <summary>Waits a number of frames doing nothing.</summary>
    public static IEnumerable<bool> Wait(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            yield return true;
        }
    }

    public static Vector2 Screen(Vector2 world)
    {
        Camera camera = ShowletPlayer.Instance?.movieCamera ?? Camera.main
            ?? throw new InvalidOperationException("There is no camera to aim at.");
        Vector3 s = camera.WorldToScreenPoint(new Vector3(world, 0f));
        return new Vector2(s.X, s.Y);
    }

    /// <summary>The point a fraction <paramref name="t"/> of the way along a path of points, by distance.</summary>
    internal static Vector2 Along(IReadOnlyList<Vector2> path, float t)
    {
        if (path.Count == 1)
        {
            return path[0];
        }

        float total = 0f;
        for (int i = 1; i < path.Count; i++)
        {
            total += Vector2.Distance(path[i - 1], path[i]);
        }

        float want = t * total;
        for (int i = 1; i < path.Count; i++)
        {
            float d = Vector2.Distance(path[i - 1], path[i]);
            if (want <= d || i == path.Count - 1)
            {
                return Vector2.Lerp(path[i - 1], path[i], d <= 0f ? 1f : Math.Clamp(want / d, 0f, 1f));
            }

            want -= d;
        }

        return path[^1];
    }

    private sealed record Step(int AtMs, string Name, Func<IEnumerable<bool>> Frames);
}
