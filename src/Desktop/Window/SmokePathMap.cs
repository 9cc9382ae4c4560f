using Zelmar.UI;
using Hackline.Platform.Core;

namespace Hackline.Desktop.Window;

/// <summary><c>--open-path-map N</c>: on the main menu, opens location N's path map the way its Levels
/// button does, so a smoke run's screenshot shows the markers without a click.</summary>
internal static class SmokePathMap
{
    public static void Open(Engine engine, int location)
    {
        var tabs = engine.FindComponent<MenuTabs>(includeHidden: true);
        var map = tabs?.pathMap;
        if (tabs == null || map == null || !map || map.IsOpen) return;
        if (tabs.locationsPage != null) tabs.Select(tabs.pages.IndexOf(tabs.locationsPage));
        if (location == 0) map.LeftButtonClick();
        else map.RightBUttonClick();
        map.Entity.GetComponentInChildren<UILocationName>()?.Refresh();
        map.Show();
    }
}
