/*
 * Builds the bottom tab bar: three toggles in one group, handed with their pages to a MenuTabs
 * component that does the switching. Toggles and pages are matched by index, so the names array
 * and the pages list must keep the same order. Tab starts one toggle on, and MenuTabs reads that
 * on its first frame to pick the page to show.
 */
using System.Numerics;
using Hackline.Platform.Core;
using Hackline.Platform.Math;
using Hackline.Platform.UI;
using Zelmar.UI;

namespace Hackline.Game.Menus;

/// <summary>Builds the main menu's tab bar along the bottom: chests, locations and equipment,
/// the selected tab lit.</summary>
public static class MenuTabsContent
{
    public const string ChestsTab = "Chests Tab";
    public const string LocationsTab = "Locations Tab";
    public const string EquipmentTab = "Equipment Tab";
    public const float BarHeight = 170f;

    private static readonly Color Bar = new(0.09f, 0.1f, 0.14f);
    private static readonly Color Unfocused = new(0.14f, 0.16f, 0.22f);
    private static readonly Color Focused = new(0.15f, 0.7f, 0.45f);

    /// <summary>Builds the bar over the three pages, in tab order; the locations
    /// page (the middle one) is selected first.</summary>
    public static MenuTabs Build(Transform root, Entity chests, Entity locations, Entity equipment, UIStartLocationController? pathMap)
    {
        var bar = WidgetFactory.Image(root, "Tab Bar", new Vector2(1080f, BarHeight), Bar, Vector2.Zero, new Vector2(0.5f, 0f));
        var group = bar.Entity.AddComponent<ToggleGroup>();
        var names = new[] { (ChestsTab, "Chests"), (LocationsTab, "Map"), (EquipmentTab, "Equipment") };
        var toggles = new List<Toggle>();
        // The x offsets come out as -355, 0 and 355; tabs 340 wide leave gaps of 15 and end at
        // 525, inside the bar's half width of 540.
        for (var i = 0; i < names.Length; i++)
            toggles.Add(Tab(bar.Transform, names[i].Item1, names[i].Item2, new Vector2((i - 1) * 355f, 0f), group, i == 1));
        return bar.Entity.AddComponent<MenuTabs>(m =>
        {
            m.tabs = toggles;
            m.pages = new List<Entity> { chests, locations, equipment };
            m.pathMap = pathMap;
            m.locationsPage = locations;
        });
    }

    private static Toggle Tab(Transform bar, string name, string caption, Vector2 at, ToggleGroup group, bool isOn)
    {
        var root = WidgetFactory.Rect(bar, name, new Vector2(340f, BarHeight - 30f), at);
        // This invisible image is what takes the press: the two backgrounds and the caption have
        // RaycastTarget off, so without it the tab would have nothing to hit.
        root.Entity.AddComponent<Image>(i => i.Color = Color.Clear);
        var unfocus = WidgetFactory.Image(root.Transform, "Unfocus", new Vector2(340f, BarHeight - 30f), Unfocused, default, null, ImageShape.RoundedRectangle);
        unfocus.RaycastTarget = false;
        var focus = WidgetFactory.Image(root.Transform, "Focus", new Vector2(340f, BarHeight - 30f), Focused, default, null, ImageShape.RoundedRectangle);
        focus.RaycastTarget = false;
        var label = WidgetFactory.Label(root.Transform, "Caption", caption, new Vector2(320f, 80f), 48f, Color.White);
        label.Bold = true;
        label.RaycastTarget = false;
        // Set without raising a change event, so no listener reacts while the bar is half built.
        // The lit and unlit backgrounds are therefore set by hand below to match isOn.
        var toggle = root.Entity.AddComponent<Toggle>(t => t.SetIsOnWithoutNotify(isOn));
        toggle.Group = group;
        focus.Entity.SetActive(isOn);
        unfocus.Entity.SetActive(!isOn);
        root.Entity.AddComponent<UIToggleController>(c =>
        {
            c.focus = focus.Entity;
            c.unfocus = unfocus.Entity;
        });
        return toggle;
    }
}
