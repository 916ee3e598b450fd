namespace Showlet.Interaction.Variables;

public partial class VariableManager
{
    /// <summary>The episode's manager, as found in its scene, and the one that is being destroyed.</summary>
    private sealed class Remembered
    {
        public VariableManager? instance;

        public VariableManager? destroying;
    }
}
