using Showlet.Interaction.Variables;

namespace Showlet.Player.ChapterMenu;

public partial class UIChapterSystem
{
    public bool variableChanged(VariableManager.ShowletVariable variable)
    {
        if (variable is null || !varNameToChapterViews.TryGetValue(variable.variableName, out List<ChapterView>? views))
        {
            return false;
        }

        bool shownChanged = false;
        foreach (ChapterView view in views)
        {
            if (view.ChapterInfo is not { } chapter)
            {
                continue;
            }

            if (chapter.chapterLockVariable == variable.variableName)
            {
                view.LockOrUnlockChapter();
            }

            if (chapter.chapterHideVariable == variable.variableName)
            {
                view.HideOrShowChapter();
                shownChanged = true;
            }
        }

        if (shownChanged)
        {
            LayoutStrip();
        }

        return true;
    }

    public int getPriority() => int.MaxValue;

    public bool doesStopEventPropagation() => false;

    /// <summary>Rebinds a view to another lock or hide variable (for authoring tools).</summary>
    public void UpdateListeners(ChapterView view, Dictionary<ChapterView, string> map, string variable, bool control)
    {
        ArgumentNullException.ThrowIfNull(view);
        ArgumentNullException.ThrowIfNull(map);
        map.TryGetValue(view, out string? old);
        if (old == variable)
        {
            old = null;
        }

        map[view] = variable;

        // Lock and hide variables are watched alike; the flag only says which the caller is editing.
        _ = control;
        WatchVariable(variable, view);

        if (!string.IsNullOrEmpty(old) && old != view.ChapterInfo?.chapterLockVariable && old != view.ChapterInfo?.chapterHideVariable)
        {
            DeregisterWatcherForVariable(old, view);
        }
    }

    /// <summary>Stops refreshing a view for a variable; the strip stops watching it with its last view.</summary>
    public void DeregisterWatcherForVariable(string variable, ChapterView view)
    {
        if (!varNameToChapterViews.TryGetValue(variable, out List<ChapterView>? views))
        {
            return;
        }

        views.Remove(view);
        if (views.Count == 0)
        {
            VariableManager.DeregisterWatcher(variable, this);
            varNameToChapterViews.Remove(variable);
        }
    }

    private void WatchVariable(string? variable, ChapterView view)
    {
        if (string.IsNullOrEmpty(variable))
        {
            return;
        }

        if (!varNameToChapterViews.TryGetValue(variable, out List<ChapterView>? views))
        {
            views = new List<ChapterView>();
            varNameToChapterViews[variable] = views;
        }

        if (!views.Contains(view))
        {
            views.Add(view);
        }

        // Out and in again, so that the strip is told once per change however many views share the variable.
        VariableManager.DeregisterWatcher(variable, this);
        VariableManager.RegisterWatcher(variable, this);
    }
}
