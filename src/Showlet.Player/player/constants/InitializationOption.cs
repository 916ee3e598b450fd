namespace Showlet.Player.Constants;

/// <summary>The launch flags, read from the launch request's "build_type".</summary>
[Flags]
public enum InitializationOption : uint
{
    None = 0,
    DebugMode = 1,
    LiveBuild = 2,
    AllowStandaloneMenu = 4,
    ModuleBuild = 0x80000000,
}
