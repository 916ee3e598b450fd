/*
 * Prepares and clears the process-wide state that variable tests share: the manager's static state
 * and the current episode session. xUnit runs the constructor before each test case and Dispose
 * after it, and both reset that state, so no test depends on which one ran earlier. Derived
 * classes build variables with Variable, hand them to the manager with Install, and read what was
 * logged through Log and Errors.
 */
using Showlet.Interaction.Variables;
using Showlet.Platform.Scene;
using Showlet.Tests.Platform.Scene;
using static Showlet.Interaction.Variables.VariableManager;
using Showlet.Player.Launch;

namespace Showlet.Tests.Interaction.Variables;

/// <summary>A scene with a variable manager, a captured log and no folders or package set.</summary>
public abstract class VariableFixture : RuntimeFixture
{
    protected VariableFixture()
    {
        VariableManager.Forget();
        EpisodeSession.Current.UserDataFolder = null;
        EpisodeSession.Current.GlobalDataFolder = null;
        EpisodeSession.Current.VariablePackage = null;
        // Capture starts before the manager exists, so messages logged while it is being added are
        // kept too.
        Log = EngineLog.Capture();
        Manager = new SceneObject("Variables").AddComponent<VariableManager>();
    }

    protected VariableManager Manager { get; }

    protected EngineLogCapture Log { get; }

    protected IEnumerable<string> Errors => Log.OfKind(EngineLogKind.Error).Select(e => e.Text);

    protected static ShowletVariable Variable(string name, string type, string value, params string[] options)
    {
        // Initial and current value start out the same, and without options the list stays empty,
        // which leaves the value unrestricted.
        var v = new ShowletVariable(name, false, false)
        {
            variableType = type,
            initialValue = value,
            currentValue = value,
        };
        v.enumeratorOptions.AddRange(options);
        return v;
    }

    protected void Install(params ShowletVariable[] variables) => SetVariableObjects(variables.ToList());

    public override void Dispose()
    {
        Log.Dispose();
        VariableManager.Forget();
        EpisodeSession.Current.UserDataFolder = null;
        EpisodeSession.Current.GlobalDataFolder = null;
        EpisodeSession.Current.VariablePackage = null;
        base.Dispose();
    }
}
