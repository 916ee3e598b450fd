using System.Numerics;

namespace Showlet.Platform.Rendering;

/// <summary>
/// Immediate-mode drawing of single-colour lines, triangles and quads into a current target under a
/// projection kept on a matrix stack. A texture target is painted on the CPU at once (pixel centres
/// inside a shape take its colour, no blending, no culling), so the window and headless backends paint
/// the same pixels; the window backend uploads the texture when its version changes. Batches meant for
/// the screen wait in <see cref="screenBatches"/> for a backend to draw. Main thread only.
/// </summary>
public static class ImmediateDraw
{
    private static readonly Stack<Projection> stack = new();
    private static readonly List<Vector3> pending = new();
    private static Projection projection = Projection.Identity;
    private static ImmediatePrimitive? primitive;

    /// <summary>The texture drawn into; none for the screen.</summary>
    public static Texture2D? activeTarget { get; private set; }

    /// <summary>
    /// Draws into <paramref name="texture"/> (none: the screen) until the answer is disposed, which puts
    /// back the target that was current before, so a drawing helper leaves its caller's target as it was.
    /// </summary>
    public static IDisposable DrawInto(Texture2D? texture)
    {
        var restore = new TargetRestore(activeTarget);
        activeTarget = texture;
        return restore;
    }

    /// <summary>The colour of the current pass.</summary>
    public static Color passColor { get; private set; } = Color.white;

    /// <summary>Size of the screen for screen batches.</summary>
    public static (int Width, int Height) screenSize { get; } = (1280, 720);

    public static int matrixDepth => stack.Count;

    /// <summary>Screen batches since a backend last took them.</summary>
    public static List<ImmediateBatch> screenBatches { get; } = new();

    /// <summary>Told of every finished batch, whatever its target.</summary>
    public static event Action<ImmediateBatch>? batchDrawn;

    public static void PushMatrix() => stack.Push(projection);

    public static void PopMatrix()
    {
        if (stack.Count == 0)
        {
            throw new InvalidOperationException("PopMatrix without a PushMatrix.");
        }

        projection = stack.Pop();
    }

    /// <summary>Vertices are given in pixels of the target: x from 0 to its width, y from 0 to its height.</summary>
    public static void LoadPixelMatrix() => projection = new Projection(0, TargetSize.Width, 0, TargetSize.Height, true);

    public static void LoadPixelMatrix(float left, float right, float bottom, float top) =>
        projection = new Projection(left, right, bottom, top, true);

    /// <summary>Vertices are given as fractions of the target, 0 to 1 on both axes.</summary>
    public static void LoadOrtho() => projection = new Projection(0, 1, 0, 1, true);

    /// <summary>Takes the colour of the material's "_Color" for the following batches.</summary>
    public static void SetPass(Material material)
    {
        ArgumentNullException.ThrowIfNull(material);
        passColor = material.HasProperty("_Color") ? material.GetColor("_Color") : Color.white;
    }

    /// <summary>Fills the current target with the colour; the screen ignores it (backends clear it each frame).</summary>
    public static void Clear(bool clearDepth, bool clearColor, Color color)
    {
        _ = clearDepth;
        if (clearColor && activeTarget is { } target)
        {
            target.Fill(Color32.From(color));
        }
    }

    public static void Begin(ImmediatePrimitive mode)
    {
        if (primitive is not null)
        {
            throw new InvalidOperationException("Begin inside another Begin.");
        }

        primitive = mode;
        pending.Clear();
    }

    public static void Vertex3(float x, float y, float z) => Vertex(new Vector3(x, y, z));

    public static void Vertex(Vector3 v)
    {
        if (primitive is null)
        {
            throw new InvalidOperationException("Vertex outside Begin and End.");
        }

        pending.Add(v);
    }

    public static void End()
    {
        if (primitive is not { } mode)
        {
            throw new InvalidOperationException("End without a Begin.");
        }

        primitive = null;
        (int w, int h) = TargetSize;
        var pixels = new Vector2[pending.Count];
        for (int i = 0; i < pixels.Length; i++)
        {
            pixels[i] = projection.ToPixels(pending[i], w, h);
        }

        pending.Clear();
        var batch = new ImmediateBatch(activeTarget, mode, passColor, pixels);
        if (activeTarget is { } target)
        {
            TriangleRaster.Paint(target, batch);
        }
        else
        {
            screenBatches.Add(batch);
        }

        batchDrawn?.Invoke(batch);
    }

    /// <summary>Back to the start: the screen, no projection, an empty stack.</summary>
    public static void Reset()
    {
        activeTarget = null;
        stack.Clear();
        pending.Clear();
        primitive = null;
        projection = Projection.Identity;
        passColor = Color.white;
        screenBatches.Clear();
    }

    private static (int Width, int Height) TargetSize =>
        activeTarget is { } t ? (t.width, t.height) : screenSize;

    private readonly record struct Projection(float Left, float Right, float Bottom, float Top, bool Loaded)
    {
        public static Projection Identity => new(0, 1, 0, 1, false);

        public Vector2 ToPixels(Vector3 v, int width, int height)
        {
            if (!Loaded)
            {
                return new Vector2(v.X, v.Y);
            }

            float sx = Right == Left ? 0f : (v.X - Left) / (Right - Left);
            float sy = Top == Bottom ? 0f : (v.Y - Bottom) / (Top - Bottom);
            return new Vector2(sx * width, sy * height);
        }
    }

    private sealed class TargetRestore(Texture2D? previous) : IDisposable
    {
        private bool restored;

        public void Dispose()
        {
            if (!restored)
            {
                restored = true;
                activeTarget = previous;
            }
        }
    }
}
