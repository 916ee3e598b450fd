/*
 * Checks the list of file names that an action could ask for when parts of the name are linked to
 * variables. Each case installs three variables, sets up a PlaySoundAction with its name parts and
 * links, and compares the full list in order.
 */
using Showlet.Actions.Presentation.Sounds;
using Showlet.Core.Guids;
using Showlet.Interaction.Links;
using Showlet.Interaction.Variables;
using Showlet.Platform.Scene;

namespace Showlet.Tests.Interaction.Links;

public class PossibleFilenamesTests : LinkFixture
{
    public static TheoryData<string[], string, FileExtension, string[], string[]> Cases => new()
    {
        // parts, separator, extension, linked part indexes ("1:colour" = part 1 linked to colour), file names
        { ["bird", "red"], "_", FileExtension.PNG, [], ["bird_red.png"] },
        { ["bird", "red"], "", FileExtension.PNG, [], ["birdred.png"] },
        { ["x", "?"], "_", FileExtension.WAV, ["1:colour"], ["x_a.wav", "x_b.wav"] },
        { ["x", "?"], "_", FileExtension.WAV, ["1:free"], ["x_*.wav"] },
        { ["?", "?"], "-", (FileExtension)9, ["0:colour", "1:size"], ["a-s", "b-s", "a-m", "b-m", "a-l", "b-l"] },
    };

    /// <summary>
    /// In the last case both parts are linked, to two and three values, which gives six names. The
    /// first part changes fastest: a-s, b-s, a-m and so on. An extension number without a known
    /// suffix adds nothing, not even a dot.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void EveryFileNameTheActionCouldProduceIsListed(string[] parts, string separator, FileExtension extension, string[] linked, string[] expected)
    {
        // The first value after the type is the starting one and the rest are the choices. "free"
        // has no choices, so its part becomes "*" and its starting "z" does not appear.
        Install(Variable("colour", VariableType.String, "a", "a", "b"), Variable("size", VariableType.String, "s", "s", "m", "l"),
            Variable("free", VariableType.String, "z"));
        PlaySoundAction action = new SceneObject("named").AddComponent<PlaySoundAction>();
        action.GUID = GUIDManager.GenerateUID();
        action.useFilenameInsteadOfDirectSoundReference = true;
        action.stringsForFilename = parts.ToList();
        action.separatorBetweenStrings = separator;
        action.fileExtensionUsed = extension;
        // Turns "1:colour" into a link from the variable colour to the path
        // stringsForFilename.Array.data[1], which addresses a single list entry.
        Use(linked.Select(l => (VariableLink?)new VariableLink(action.GUID, "stringsForFilename.Array.data[" + l.Split(':')[0] + "]", l.Split(':')[1])).ToArray());

        Assert.Equal(expected, IAssetFromVariableFilenameStaticImplementation.GetPossibleFilenames(action));
    }

    /// <summary>
    /// The filename flag is not set here, and the answer is null, which differs from an empty list.
    /// </summary>
    [Fact]
    public void AnActionThatNamesNoFileHasNoPossibleFileNames()
    {
        PlaySoundAction action = new SceneObject("direct").AddComponent<PlaySoundAction>();

        Assert.Null(IAssetFromVariableFilenameStaticImplementation.GetPossibleFilenames(action));
        Assert.Equal(string.Empty, IAssetFromVariableFilenameStaticImplementation.FileExtensionToString((FileExtension)4));
    }
}
