using Showlet.Content.Exported;
using Showlet.Interaction.Actions;
using Showlet.Actions.Presentation.Audio;
using Showlet.Formats.Records.Captions;
using Showlet.Interaction.Members;
using Showlet.Platform.Audio;

namespace Showlet.Actions.Presentation.Sounds;

[CopiesPackedRecord(typeof(PackedPlaySoundAction))]
public partial class PlaySoundAction
{
    /// <summary>An alternate sound that its trigger makes the one the next play uses.</summary>
    public sealed class SoundChoice
    {
        [NamedMember]
        public int switchToChoiceTrigger;

        [NamedMember]
        public AudioClip? whichSound;

        /// <summary>The reference to the sound asset; its "key" names the asset.</summary>
        [NamedMember]
        public Dictionary<string, object?>? whichSound_JsonData;

        [NamedMember]
        public Sound? mixerSound;

        [NamedMember]
        public AudioSubtitles? subtitles;
    }
}
