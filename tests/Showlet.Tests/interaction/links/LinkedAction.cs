using Showlet.Interaction.Actions;
using Showlet.Interaction.Members;
using Showlet.Platform.Rendering;

namespace Showlet.Tests.Interaction.Links;

/// <summary>An action with fields of the kinds variables are linked to; it notes its count when it starts.</summary>
public class LinkedAction : TriggerAction
{
    [NamedMember]
    public int count;

    [NamedMember]
    public string? label;

    [NamedMember]
    public bool flag;

    [NamedMember]
    public Sprite? picture;

    [NamedMember]
    public List<string> items = new();

    [NamedMember]
    public List<Choice> choices = new();

    public int countAtActivation = -1;

    public override void onActivated()
    {
        countAtActivation = count;
        base.onActivated();
    }

    public class Choice
    {
        [NamedMember]
        public string? label;
    }
}
