using Showlet.Platform.Scene;

namespace Showlet.Player.WebView;

/// <summary>Says at its start which platform the build is for and whether it is a debug build.</summary>
public sealed class ConfigManagerTest : Component
{
    public override void onSceneStart()
    {
        EngineLog.Info("ConfigManagerTest: " + ConfigManager.CONFIG_VALUE);
#if DEBUG
        EngineLog.Info("This is a debug build.");
#else
        EngineLog.Info("This is not a debug build.");
#endif
    }
}
