namespace Showlet.Player.Menu;

/// <summary>The small button beside a field of the details form that empties it.</summary>
public sealed class ClearButton(MenuTextField input, ShowletMetadataForm parentForm)
{
    public MenuTextField input { get; } = input;

    public ShowletMetadataForm parentForm { get; } = parentForm;

    public void ClearText()
    {
        input.text = string.Empty;
        parentForm.UpdateMetadataFromFields();
    }
}
