namespace Showlet.Actions.Touch.Capture;

/// <summary>
/// The render layers that captures know by name. Objects on "Hidden from Capture" are left out of a
/// capture while the screen still shows them.
/// </summary>
public static class CaptureLayers
{
    public const string DefaultName = "Default";
    public const string HiddenFromCaptureName = "Hidden from Capture";
    public const int Default = 0;
    public const int HiddenFromCapture = 8;

    /// <summary>The layer of a name, or -1 for a name that is not a layer.</summary>
    public static int NameToLayer(string name) => name switch
    {
        DefaultName => Default,
        HiddenFromCaptureName => HiddenFromCapture,
        _ => -1,
    };

    /// <summary>The mask of a layer's bit (its number taken modulo 32).</summary>
    public static int Bit(int layer) => 1 << (layer & 31);
}
