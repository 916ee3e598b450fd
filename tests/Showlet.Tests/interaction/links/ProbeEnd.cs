/*
 * Serves as both ends of a link at once: it returns itself as input and as output, so one object
 * can feed a pull and record a push. Reads hand back the public fields as the test set them, while
 * pushes append text to one shared list in call order, marked "=" for a whole value and "+" for a
 * relative one.
 */
using System.Globalization;
using System.Numerics;
using Showlet.Interaction.Links.Descriptors;
using Showlet.Interaction.Members;

namespace Showlet.Tests.Interaction.Links;

/// <summary>A link end of a chosen kind that gives a set value or delta and records what is pushed into it.</summary>
public sealed class ProbeEnd : LinkDescriptor, ILinkInput, ILinkOutput
{
    public Type kind = typeof(float);
    public DynamicValue value;
    public DynamicValue delta;
    public bool available = true;
    public bool relativeIn = true;
    public bool relativeOut = true;
    public int clears;
    public readonly List<string> pushes = new();

    public override ILinkInput getLinkInput() => this;

    public override ILinkOutput getLinkOutput() => this;

    public Type getLinkType() => kind;

    public bool isInputAvailable() => available;

    public bool isOutputAvailable() => available;

    public bool supportsRelativeInput() => relativeIn;

    public bool doesSupportRelative() => relativeOut;

    public DynamicValue pullInput() => value;

    public DynamicValue pullRelativeInput() => delta;

    public void pushOutput(DynamicValue v) => pushes.Add("=" + Text(v));

    public void pushRelativeOutput(DynamicValue d) => pushes.Add("+" + Text(d));

    public void clear() => clears++;

    /// <summary>
    /// Kinds other than Vector3 are read through AsFloat. The invariant culture keeps the text
    /// equal on every machine: a relative push of 1.5 is recorded as "+1.5".
    /// </summary>
    private static string Text(DynamicValue v) => v.Kind == DynamicValueKind.Vector3
        ? string.Create(CultureInfo.InvariantCulture, $"{v.AsVector3.X},{v.AsVector3.Y},{v.AsVector3.Z}")
        : v.AsFloat.ToString(CultureInfo.InvariantCulture);

    public static DynamicValue Of(float x) => DynamicValue.FromNumber(x);

    public static DynamicValue Of(float x, float y, float z) => DynamicValue.FromVector3(new Vector3(x, y, z));
}
