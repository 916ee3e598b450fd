using System.Numerics;

namespace Showlet.Player.ChapterMenu;

public partial class UIChapterSystem
{
    /// <summary>Left edge of the laid-out content in strip units.</summary>
    public float contentMinX { get; private set; }

    /// <summary>Right edge of the laid-out content in strip units.</summary>
    public float contentMaxX { get; private set; }

    /// <summary>The strip is shown each time the pause menu opens.</summary>
    public override void onSceneEnable() => ShowStrip();

    /// <summary>Marks the chapters done, current and ahead of the playhead and moves the slider to it.</summary>
    public void ShowStrip()
    {
        (double seconds, double lengthSeconds) = videoClock();
        int t = (int)Math.Ceiling(seconds * 1000.0);
        int length = (int)Math.Truncate(lengthSeconds * 1000.0);
        if (chapterViews.Count == 0)
        {
            if (StripProgress.WithoutViews(t, length) is { } plain)
            {
                SetSlider(plain.sliderValue);
                LightRightDot(plain.rightDotLit);
            }

            return;
        }

        int k = Math.Clamp(currentChapterViewIndex, 0, chapterViews.Count - 1);
        bool previousActive = chapterViews[k].State == ChapterView.ChapterViewState.Active;
        if (!previousActive)
        {
            LayoutStrip();
        }

        (float active, float inactive) = Sizes();
        float leftX = leftDot is null ? contentMinX : leftDot.transform.localPosition.X + (leftDot.size.X / 2f);
        float rightX = rightDot is null ? contentMaxX : rightDot.transform.localPosition.X - (rightDot.size.X / 2f);
        int[] starts = chapterViews.Select(v => v.ChapterInfo?.startTime ?? 0).ToArray();
        float[] positions = chapterViews.Select(v => v.anchoredX).ToArray();
        StripProgress.Result result = StripProgress.Compute(starts, positions, t, length, leftX, rightX, active, inactive, k, previousActive);

        LightRightDot(result.rightDotLit);
        SetSlider(result.sliderValue);
        for (int j = 0; j < chapterViews.Count; j++)
        {
            chapterViews[j].State = result.index < 0 || j > result.index ? ChapterView.ChapterViewState.Unfinished
                : j == result.index ? ChapterView.ChapterViewState.Active
                : ChapterView.ChapterViewState.Finished;
        }

        currentChapterViewIndex = result.index < 0 ? 0 : result.index;

        // The playhead's thumbnail may have grown (or another shrunk) just now: laid out again, its
        // larger edge pushes its neighbours aside instead of covering them.
        LayoutStrip();
    }

    /// <summary>
    /// Places the left dot, the shown thumbnails and the right dot from left to right, centred on the
    /// strip; the active thumbnail takes its larger edge.
    /// </summary>
    public void LayoutStrip()
    {
        (float active, float inactive) = Sizes();
        var items = new List<(Action<float> place, float width)>();
        if (leftDot is not null)
        {
            GuiElementPlacer(items, leftDot.size.X, x => leftDot.transform.localPosition = new Vector3(x, leftDot.transform.localPosition.Y, 0f));
        }

        foreach (ChapterView view in chapterViews)
        {
            view.FitParts();
            if (!view.sceneObject.activeSelf)
            {
                continue;
            }

            float edge = view.State == ChapterView.ChapterViewState.Active ? active : inactive;
            float width = edge * view.widthMultiplier;
            GuiElementPlacer(items, width, x =>
            {
                view.anchoredX = x;
                view.transform.localPosition = new Vector3(x, view.transform.localPosition.Y, 0f);
            });
        }

        if (rightDot is not null)
        {
            GuiElementPlacer(items, rightDot.size.X, x => rightDot.transform.localPosition = new Vector3(x, rightDot.transform.localPosition.Y, 0f));
        }

        float total = paddingLeft + paddingRight + items.Sum(i => i.width) + (spacing * Math.Max(0, items.Count - 1));
        float cursor = -total / 2f;
        contentMinX = cursor;
        contentMaxX = cursor + total;
        cursor += paddingLeft;
        foreach ((Action<float> place, float width) in items)
        {
            place(cursor + (width / 2f));
            cursor += width + spacing;
        }
    }

    private static void GuiElementPlacer(List<(Action<float>, float)> items, float width, Action<float> place) => items.Add((place, width));

    private void SetSlider(float value)
    {
        if (slider is not null)
        {
            slider.SetValueWithoutNotify(value);
        }
    }

    private void LightRightDot(bool lit)
    {
        if (rightDotImage is null)
        {
            return;
        }

        rightDotDefault ??= rightDotImage.color;
        rightDotImage.color = lit ? rightDotDefault.Value : grayscale;
    }
}
