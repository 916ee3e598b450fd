/*
 * Checks how a `PlaySoundAction` chooses its sound from a file name joined out of parts, and what
 * happens when a variable changes one of them. `NamedAction` builds an activated action whose
 * second part comes from `AnimalLink`, and `Rename` imitates a variable change by updating both
 * the link and the part. A test then calls `variableChanged` or `SwitchSoundToFilenameToUse`
 * itself, because nothing here forwards the change. The package set up in the constructor maps
 * each sound name to a path under the temporary assets folder, and `SoundAssetCache` shows what
 * was loaded or released.
 */
using Showlet.Actions.Presentation.Audio;
using Showlet.Actions.Presentation.Sounds;
using Showlet.Content;
using Showlet.Formats.Records.Manifests;
using Showlet.Interaction.Actions;
using Showlet.Interaction.Variables;
using Showlet.Platform.Scene;
using Showlet.Player.Launch;

namespace Showlet.Tests.Actions.Presentation.Sounds;

public class PlaySoundFilenameTests : SoundActionFixture
{
    /// <summary>
    /// Shared with the session, so changing its animal decides what the next registration writes
    /// into the action's name.
    /// </summary>
    private readonly AnimalLink links = new();

    /// <summary>
    /// The fixture's constructor runs first and clears the session's package and links, so both
    /// have to be set here, after it.
    /// </summary>
    public PlaySoundFilenameTests()
    {
        EpisodeSession.Current.VariableLinks = links;
        EpisodeSession.Current.Package = new JsonExportedShowlet
        {
            fullDataFolderPath = Folder.Combine("assets"),
            showletManifest = new ShowletManifest
            {
                assets =
                [
                    new ShowletAsset
                    {
                        // Two entries are deliberately unusable as sounds of the package:
                        // `sfx_star` has a matching name but the type Atlas, and the path of
                        // `sfx_escape` climbs out of the assets folder.
                        manifest = new AssetManifest
                        {
                            manifest = new Dictionary<string, AssetMeta>
                            {
                                ["sfx_dog"] = new() { type = "Audio", path = "Audio/sfx_dog.wav" },
                                ["sfx_cat"] = new() { type = "Audio", path = "Audio/sfx_cat.wav" },
                                ["sfx_star"] = new() { type = "Atlas", path = "Atlas/sfx_star.png" },
                                ["sfx_escape"] = new() { type = "Audio", path = "../escape.wav" },
                            },
                        },
                    },
                ],
            },
        };
        // Dog and cat get real files because a switch loads from disk. The file for `sfx_escape`
        // is written by the test that needs it.
        Wav("assets/Audio/sfx_dog.wav", 1);
        Wav("assets/Audio/sfx_cat.wav", 1);
    }

    /// <summary>An action named "sfx" + "_" + the animal variable, its frame event's set having loaded the dog.</summary>
    private PlaySoundAction NamedAction()
    {
        // The order matters: the dog is cached under its key before the assets load, so the action
        // can find it there. The "?" is a placeholder that the link replaces with the animal,
        // giving "sfx" + "_" + "dog" = "sfx_dog".
        links.animal = "dog";
        CachedSound("sfx_dog", 1);
        PlaySoundAction a = new SceneObject("snd").AddComponent<PlaySoundAction>();
        a.playOn = Input();
        a.onFinish = Trigger("finished");
        a.useFilenameInsteadOfDirectSoundReference = true;
        a.stringsForFilename = ["sfx", "?"];
        a.separatorBetweenStrings = "_";
        a.onBigAssetsLoad();
        a.activate();
        return a;
    }

    [Fact]
    public void The_sound_is_the_one_cached_under_the_joined_name()
    {
        PlaySoundAction a = NamedAction();

        Assert.Equal("sfx_dog", a.sound_JsonData!["key"]);
        Assert.Same(SoundAssetCache.Get("sfx_dog").mixerSound, a.mixerSound);
        // This warning belongs to a forced load after a name change, so its absence shows that the
        // first name was resolved without one.
        Assert.DoesNotContain(Lines(EngineLogKind.Warning), l => l.StartsWith("Asset for filename", StringComparison.Ordinal));
    }

    [Fact]
    public void A_new_name_warns_stops_the_sound_and_loads_the_named_sound_at_once()
    {
        PlaySoundAction a = NamedAction();
        // The dog has to be playing before the change, otherwise there would be no instance to
        // stop and no finish trigger to observe.
        a.receiveTrigger(a.playOn);
        Rename(a, "cat");

        Assert.True(a.variableChanged(new VariableManager.ShowletVariable()));

        Assert.Contains("Asset for filename changed after loading began.  This will be a force load.  Switched from sfx_dog to sfx_cat",
            Lines(EngineLogKind.Warning));
        // Stopping the old sound broadcasts `onFinish` exactly once, although the dog had not
        // played to its end.
        Assert.Equal(["finished"], Emitted);
        Assert.Null(a.soundInstance);
        Assert.Equal("sfx_cat", a.sound_JsonData!["key"]);
        Assert.NotNull(a.mixerSound);
        Assert.Same(SoundAssetCache.Get("sfx_cat").mixerSound, a.mixerSound);
        // The cat was not cached beforehand, so this single use is the one taken by the forced
        // load.
        Assert.Equal(1, SoundAssetCache.UseCount("sfx_cat"));

        Frames(1, a);
        a.receiveTrigger(a.playOn);
        // The switch leaves no instance behind. Playing again creates one, and it must use the cat
        // rather than the dog.
        Assert.Same(a.mixerSound, ((MixerSoundInstance)a.soundInstance!).mixerSound);
    }

    [Fact]
    public void The_same_name_again_keeps_the_playing_sound()
    {
        PlaySoundAction a = NamedAction();
        a.receiveTrigger(a.playOn);
        SoundInstance playing = a.soundInstance!;

        // The result is true here as well, so it does not tell whether the sound was replaced.
        // With the name still "sfx_dog", the running instance is left alone and no finish trigger
        // goes out.
        Assert.True(a.variableChanged(new VariableManager.ShowletVariable()));

        Assert.Same(playing, a.soundInstance);
        Assert.Empty(Emitted);
        Assert.DoesNotContain(Lines(EngineLogKind.Warning), l => l.StartsWith("Asset for filename", StringComparison.Ordinal));
    }

    /// <summary>
    /// "cow" has no manifest entry at all, while "star" has one of type Atlas. Both must end the
    /// same way.
    /// </summary>
    [Theory]
    [InlineData("cow")]
    [InlineData("star")]
    public void A_name_that_gives_no_sound_of_the_package_leaves_the_action_silent(string animal)
    {
        PlaySoundAction a = NamedAction();
        a.receiveTrigger(a.playOn);
        Rename(a, animal);

        a.variableChanged(new VariableManager.ShowletVariable());

        // The dog is stopped even though nothing can replace it. A failed lookup does not leave
        // the old sound playing.
        Assert.Equal(["finished"], Emitted);
        Assert.Null(a.mixerSound);
        Assert.Null(a.sound_JsonData);
        Assert.False(a.isValidAction());
        Frames(1, a);
        // With no sound left the action is invalid, and it reports its own play trigger as not
        // handled.
        Assert.False(a.receiveTrigger(a.playOn));
    }

    [Fact]
    public void A_sound_path_that_leads_out_of_the_package_is_not_opened()
    {
        // The file really exists where "assets/../escape.wav" points, so the refusal comes from
        // the location and not from a missing file.
        Wav("escape.wav", 1);
        PlaySoundAction a = NamedAction();
        Rename(a, "escape");

        a.variableChanged(new VariableManager.ShowletVariable());

        Assert.Null(a.mixerSound);
        Assert.False(SoundAssetCache.Contains("sfx_escape"));
        Assert.Contains(Lines(EngineLogKind.Error), l => l == "Sound ../escape.wav is not a file of the loaded package.");
    }

    [Fact]
    public void An_empty_name_clears_the_sound()
    {
        PlaySoundAction a = NamedAction();
        // Without parts the joined name is empty, which removes both the loaded sound and its key
        // instead of keeping the dog.
        a.stringsForFilename = [];

        a.SwitchSoundToFilenameToUse();

        Assert.Null(a.mixerSound);
        Assert.Null(a.sound_JsonData);
    }

    [Fact]
    public void The_actions_own_set_is_let_go_when_its_assets_unload()
    {
        PlaySoundAction a = NamedAction();
        Rename(a, "cat");
        a.variableChanged(new VariableManager.ShowletVariable());
        // The cat was loaded after the frame event's own assets, so the action holds it in a
        // separate set. Unloading must drop that set and with it the cat's last use, or the sound
        // would stay cached.
        Assert.NotNull(a.ufaLoadedAfterFrameEvent);

        a.onBigAssetsUnload();

        Assert.Null(a.ufaLoadedAfterFrameEvent);
        Assert.False(SoundAssetCache.Contains("sfx_cat"));
    }

    [Fact]
    public void A_disabled_action_or_one_with_a_direct_sound_ignores_variable_changes()
    {
        PlaySoundAction a = NamedAction();
        a.disable();
        Assert.False(a.variableChanged(new VariableManager.ShowletVariable()));

        // Enabled again so that the second refusal can come only from the flag for direct sounds.
        a.enable();
        a.useFilenameInsteadOfDirectSoundReference = false;
        Assert.False(a.variableChanged(new VariableManager.ShowletVariable()));
    }

    [Fact]
    public void A_chosen_alternate_keeps_the_sound_through_a_name_change()
    {
        PlaySoundAction a = NamedAction();
        a.alternateSounds.Add(new PlaySoundAction.SoundChoice());
        // Index 0 already counts as a chosen alternate. The name now reads "sfx_cat", yet the
        // switch keeps the dog and its key.
        a.alternateSoundCurrentIndex = 0;
        Showlet.Platform.Audio.Sound? before = a.mixerSound;
        Rename(a, "cat");

        a.SwitchSoundToFilenameToUse();

        Assert.Same(before, a.mixerSound);
        Assert.Equal("sfx_dog", a.sound_JsonData!["key"]);
    }

    /// <summary>
    /// A null separator joins like an empty one, and the extension is written in lower case.
    /// Without parts the result is empty, with no dot or extension added.
    /// </summary>
    [Theory]
    [InlineData(new[] { "a", "b", "c" }, "-", FileExtension.WAV, "a-b-c.wav")]
    [InlineData(new[] { "a", "b" }, "", FileExtension.MP3, "ab.mp3")]
    [InlineData(new[] { "a", "b" }, null, FileExtension.PNG, "ab.png")]
    [InlineData(new[] { "a" }, "_", FileExtension.CONTROLLER, "a.controller")]
    [InlineData(new string[0], "_", (FileExtension)9, "")]
    public void A_file_name_joins_its_parts_with_the_separator_and_the_extension(string[] parts, string? separator,
        FileExtension extension, string expected)
    {
        // With the links off, nothing can overwrite the second part; `AnimalLink` would turn
        // "a-b-c" into "a-dog-c".
        EpisodeSession.Current.VariableLinks = null;
        var a = new SceneObject("x").AddComponent<PlaySoundAction>();
        a.stringsForFilename = parts.ToList();
        a.separatorBetweenStrings = separator;
        a.fileExtensionUsed = extension;

        Assert.Equal(expected, IAssetFromVariableFilenameStaticImplementation.GetFilenameToUse(a, true));
    }

    /// <summary>The variable changes; its link writes the new value into the active action's part first.</summary>
    private void Rename(PlaySoundAction a, string animal)
    {
        // Both places are changed so that a later registration writes the same animal again
        // instead of restoring the old one.
        links.animal = animal;
        a.stringsForFilename![1] = animal;
    }

    /// <summary>Links the second file-name part to the variable "animal" while the action's links are on.</summary>
    private sealed class AnimalLink : IActionVariableLinks
    {
        public string animal = "dog";

        public void RegisterActivatedAction(TriggerAction action)
        {
            // The pattern also fails for a null list, so index 1 is written only when a second
            // part exists.
            if (action is PlaySoundAction { stringsForFilename.Count: > 1 } a)
            {
                a.stringsForFilename[1] = animal;
            }
        }

        public void UnregisterDeactivatedAction(TriggerAction action)
        {
        }

        public void DestroyVariableLinks(TriggerAction action)
        {
        }

        public void CopyVariableLinksToAction(string oldGuid, TriggerAction action)
        {
        }

        /// <summary>
        /// Names the same variable for whatever action is passed, without looking at its parts.
        /// </summary>
        public IEnumerable<string> FindLinkedVariableNames(TriggerAction action) => ["animal"];
    }
}
