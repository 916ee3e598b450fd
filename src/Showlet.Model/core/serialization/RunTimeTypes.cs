using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;

namespace Showlet.Core.Serialization;

/// <summary>
/// Whether the document reader may make generic formatters, lists and arrays over types it meets only at
/// run time, for types the build-time tables do not hold (types declared by callers outside our libraries,
/// such as tests). Only where code is compiled while running: the native program cannot make such code,
/// and what our own records and actions hold is in its generated tables. A path that also builds such a type
/// by reflection checks <see cref="Showlet.Interaction.Members.ReflectedTypes.UnlistedAllowed"/> too.
/// </summary>
public static class RunTimeTypes
{
    [FeatureGuard(typeof(RequiresDynamicCodeAttribute))]
    public static bool IsSupported => RuntimeFeature.IsDynamicCodeSupported;
}
