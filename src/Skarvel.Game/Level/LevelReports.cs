using System.Globalization;
using Skarvel.Game.Core;
using Skarvel.Game.Services;
using Skarvel.Platform.App;

namespace Skarvel.Game.Level;

/// <summary>
/// The level events go to both analytics services with the level being played, and only when the
/// device has a network; offline runs skip both.
/// </summary>
internal static class LevelReports
{
    public static void Send(AppServices app, Global_Script played, Action<int> platform, Action<string> cloud)
    {
        if (!app.IsReachable) return;
        int level = played.CurrLevelIndex;
        platform(level);
        cloud(level.ToString(CultureInfo.InvariantCulture));
    }
}
