using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;

namespace Showlet.Core.Serialization;

/// <summary>
/// Whether the document reader may make generic formatters, lists and arrays over types it meets only at
/// run time, for types the build-time tables do not hold (types declared by callers outside our libraries,
/// such as tests). Only where code is compiled while running: the native program cannot make such code,
/// and what our own records and actions hold is in its generated tables.
/// </summary>
public static class RunTimeTypes
{
    /// <summary>
    /// Why the run-time paths may skip the trimming analysis: they run only where code is compiled while
    /// running, and our only trimmed build is the native one, where they are left out.
    /// </summary>
    public const string UntrimmedOnly = "Reached only with dynamic code, which our only trimmed build (the native one) does not have.";

    [FeatureGuard(typeof(RequiresDynamicCodeAttribute))]
    public static bool IsSupported => RuntimeFeature.IsDynamicCodeSupported;
}
