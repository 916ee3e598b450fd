using System.Numerics;
using Showlet.Platform.Rendering;

namespace Showlet.Actions.Presentation.Tweens;

public partial class TweenAction
{
    /// <summary>The last recorded look of the object: local position, scale, Euler angles in degrees and colour.</summary>
    public class StateSnapshot
    {
        public Vector3 position;

        public Vector3 scale;

        public Vector3 rotation;

        public Color color;
    }
}
