using Showlet.Content;
using Showlet.Interaction.Actions;
using Showlet.Interaction.Variables;

namespace Showlet.Player.Launch;

public sealed partial class EpisodeSession
{
    /// <summary>The package as variables see it: the loaded package's, or one handed to the session.</summary>
    public IShowletPackage? VariablePackage
    {
        get => scope.Find<IShowletPackage>();
        set => Interaction.Variables.VariablePackage.current = Accepted(value);
    }

    /// <summary>The per-user folder of the variable files; the active source sets it as it becomes active.</summary>
    public string? UserDataFolder
    {
        get => IsCurrent ? VariableFolders.UserDataPath : null;
        set => VariableFolders.UserDataPath = Accepted(value);
    }

    /// <summary>The global folder of the variable files; the active source sets it as it becomes active.</summary>
    public string? GlobalDataFolder
    {
        get => IsCurrent ? VariableFolders.GlobalDataPath : null;
        set => VariableFolders.GlobalDataPath = Accepted(value);
    }

    /// <summary>The links from variables into the actions' fields: the episode's link manager, or what is handed in its place.</summary>
    public IActionVariableLinks? VariableLinks
    {
        get => scope.Find<IActionVariableLinks>();
        set => TriggerAction.variableLinks = Accepted(value);
    }
}
