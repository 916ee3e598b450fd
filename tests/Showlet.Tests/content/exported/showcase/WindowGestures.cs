using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text;

namespace Showlet.Tests.Content.Exported.Showcase;

/// <summary>
/// A child's hand on the mouse of the showcase's window, as xdotool moves it from outside: the pointer
/// travels to each place in many small moves, presses last longer than a frame, and drags go through
/// their points in 20-40 ms steps, quickly (0.4-0.7 s) or slowly (1.5 s). Places are in scene units.
/// Each gesture is one xdotool command line, so its timing does not wait for a process per move.
/// </summary>
public sealed class WindowGestures
{
    private const double StepSeconds = 0.03;
    private readonly string title;
    private Vector2 pointer = new(0f, 0f);

    /// <param name="title">The window's title, one word.</param>
    public WindowGestures(string title) => this.title = title;

    /// <summary>The pointer goes there, presses, holds and lets go.</summary>
    public IEnumerable<bool> Tap(Vector2 at, double holdSeconds = 0.2) =>
        Run(Approach(at) + $" mousedown 1 sleep {S(holdSeconds)} mouseup 1 sleep 0.1");

    /// <summary>The pointer goes to the first point, presses and is drawn through the others in the time, then lets go.</summary>
    public IEnumerable<bool> Drag(IReadOnlyList<Vector2> path, double seconds)
    {
        var line = new StringBuilder(Approach(path[0]));
        line.Append(" mousedown 1 sleep 0.08");
        int steps = Math.Max(12, (int)Math.Round(seconds / StepSeconds));
        for (int i = 1; i <= steps; i++)
        {
            line.Append(Move(ScriptedChild.Along(path, i / (float)steps))).Append(" sleep ").Append(S(seconds / steps));
        }

        line.Append(" sleep 0.08 mouseup 1 sleep 0.1");
        return Run(line.ToString());
    }

    /// <summary>The pointer goes round a centre along an arc, pressed.</summary>
    public IEnumerable<bool> Turn(Vector2 centre, float radius, float fromDegrees, float toDegrees, double seconds)
    {
        var path = new List<Vector2>();
        for (int i = 0; i <= 24; i++)
        {
            float a = (fromDegrees + ((toDegrees - fromDegrees) * i / 24f)) * MathF.PI / 180f;
            path.Add(centre + new Vector2(radius * MathF.Cos(a), radius * MathF.Sin(a)));
        }

        return Drag(path, seconds);
    }

    /// <summary>A press on a place of the window given in its own pixels (the player's own buttons).</summary>
    public IEnumerable<bool> TapPixel(int x, int y) =>
        Run($"search --sync --name ^{title}$ mousemove --window %1 {x} {y} sleep 0.1 mousedown 1 sleep 0.2 mouseup 1 sleep 0.1");

    public static (int X, int Y) Pixel(Vector2 world) =>
        ((int)Math.Round(((world.X / 8.888889) + 1) * 0.5 * ShowcasePlaythrough.Width),
         (int)Math.Round((1 - (((world.Y / 5.0) + 1) * 0.5)) * ShowcasePlaythrough.Height));

    // Eight small moves from where the pointer was, as a hand brings it over.
    private string Approach(Vector2 to)
    {
        var line = new StringBuilder($"search --sync --name ^{title}$");
        Vector2 from = pointer;
        for (int i = 1; i <= 8; i++)
        {
            line.Append(Move(Vector2.Lerp(from, to, i / 8f))).Append(" sleep 0.02");
        }

        line.Append(" sleep 0.1");
        return line.ToString();
    }

    private string Move(Vector2 world)
    {
        pointer = world;
        (int x, int y) = Pixel(world);
        return string.Create(CultureInfo.InvariantCulture, $" mousemove --window %1 {x} {y}");
    }

    private static string S(double seconds) => seconds.ToString("0.###", CultureInfo.InvariantCulture);

    // The window keeps running frames while xdotool moves its mouse from outside; a few frames after the
    // gesture let its last event be seen.
    private static IEnumerable<bool> Run(string arguments)
    {
        using Process hand = Process.Start(new ProcessStartInfo("/usr/bin/xdotool", arguments) { RedirectStandardOutput = true, RedirectStandardError = true })!;
        var clock = Stopwatch.StartNew();
        while (!hand.HasExited && clock.Elapsed < TimeSpan.FromSeconds(20))
        {
            yield return true;
        }

        foreach (bool f in ScriptedChild.Wait(6))
        {
            yield return f;
        }
    }
}
