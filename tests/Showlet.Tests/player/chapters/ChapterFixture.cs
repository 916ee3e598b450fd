using System.Text.Json;
using Showlet.Content;
using Showlet.Interaction.Scheduling;
using Showlet.Interaction.Triggers;
using Showlet.Interaction.Variables;
using Showlet.Platform.Scene;
using Showlet.Player;
using Showlet.Player.Chapters;
using Showlet.Player.Launch;

namespace Showlet.Tests.Player.Chapters;

/// <summary>
/// A started session controller over a chapter source and a clock the test drives, with a variable
/// manager and a fresh trigger engine and scheduler.
/// </summary>
public abstract class ChapterFixture : SessionFixture
{
    protected ChapterFixture()
    {
        Driven = new DrivenSystems();
        EpisodeSession.Current.Systems = Driven;
        FrameEventManager.Drop();
        TriggerEngine.Instance.clear();
        VariableManager.Forget();
        new SceneObject("Variables").AddComponent<VariableManager>();
        Source = new ChapterSource();
    }

    protected DrivenSystems Driven { get; }

    protected ChapterSource Source { get; }

    protected ShowletManager Manager { get; private set; } = null!;

    /// <summary>The chapter-entered events so far: index, old index and access method.</summary>
    protected List<(int index, int oldIndex, uint access)> Entered =>
        Host.Events.Where(e => e.Name == "chapter_entered").Select(e =>
        {
            using JsonDocument d = JsonDocument.Parse(e.Payload);
            JsonElement r = d.RootElement;
            return (r.GetProperty("chapter_index").GetInt32(), r.GetProperty("old_chapter_index").GetInt32(),
                r.GetProperty("access_method").GetUInt32());
        }).ToList();

    /// <summary>Plays the source with the chapters and steps one frame, which starts the episode at the clock.</summary>
    protected void Play(params int[] chapterStarts)
    {
        Source.Chapters = ChapterSource.At(chapterStarts);
        Manager = StartManager();
        EpisodeSession.Current.ActiveSource = Source;
        Manager.PlayShowletFromActiveSource(code => throw new Xunit.Sdk.XunitException("prepare failed: " + code));
        Frames(1);
        Assert.True(Manager.isShowletReady);
    }

    /// <summary>Sets the clock and steps one frame.</summary>
    protected void At(int timeMs)
    {
        Driven.Clock = timeMs;
        Frames(1);
    }

    protected static void SetFlag(string name, bool value) =>
        VariableManager.SetVariableObjects([new VariableManager.ShowletVariable(name, false, false)
        {
            variableType = VariableType.Flag,
            initialValue = VariableManager.FormatFlag(value),
            currentValue = VariableManager.FormatFlag(value),
        }]);

    public override void Dispose()
    {
        VariableManager.Forget();
        TriggerEngine.Instance.externalReceiver.Clear();
        TriggerEngine.Instance.clear();
        FrameEventManager.Drop();
        if (Directory.Exists(Source.Root))
        {
            Directory.Delete(Source.Root, true);
        }

        base.Dispose();
    }
}
