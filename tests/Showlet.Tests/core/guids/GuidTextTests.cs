/*
 * Pins the accepted GUID text to one exact spelling.
 */
using Showlet.Core.Guids;

namespace Showlet.Tests.Core.Guids;

public class GuidTextTests
{
    /// <summary>
    /// Besides the valid row, each differs in one respect, such as letter case, missing hyphens,
    /// one digit too few or too many, or a wrong separator; null gives false rather than throwing.
    /// </summary>
    [Theory]
    [InlineData("0f8fad5b-d9cb-469f-a165-70867728950e", true)]
    [InlineData("0F8FAD5B-D9CB-469F-A165-70867728950E", false)]
    [InlineData("0f8fad5bd9cb469fa16570867728950e", false)]
    [InlineData("0f8fad5b-d9cb-469f-a165-70867728950", false)]
    [InlineData("0f8fad5b-d9cb-469f-a165-70867728950e0", false)]
    [InlineData("../../../../etc/passwd-aaaaaaaaaaaaaa", false)]
    [InlineData("0f8fad5b-d9cb-469f-a165/70867728950e", false)]
    [InlineData("0f8fad5b_d9cb-469f-a165-70867728950e", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Only_the_lowercase_hex_and_hyphen_form_passes(string? text, bool valid)
    {
        Assert.Equal(valid, GuidText.IsValid(text));
    }
}
