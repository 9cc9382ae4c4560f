using Hackline.Platform.Core;
using Hackline.Platform.UI;

namespace Zelmar.UI;

/// <summary>The main menu's tab bar: one toggle per page, the page of the toggle that is on
/// shown and the others hidden. Leaving the locations page closes an open path map, so the
/// map never waits half-open behind another tab.</summary>
public sealed class MenuTabs : Component
{
    public List<Toggle> tabs = new();
    public List<Entity> pages = new();
    /// <summary>The path map that lives on the locations page.</summary>
    public UIStartLocationController? pathMap;
    public Entity? locationsPage;

    private readonly List<Action<bool>> _handlers = new();

    protected override void OnEnabled()
    {
        _handlers.Clear();
        for (var i = 0; i < tabs.Count; i++)
        {
            var index = i;
            Action<bool> handler = on => { if (on) Select(index); };
            _handlers.Add(handler);
            tabs[i].OnValueChanged += handler;
        }
    }

    protected override void OnDisabled()
    {
        for (var i = 0; i < _handlers.Count && i < tabs.Count; i++) tabs[i].OnValueChanged -= _handlers[i];
        _handlers.Clear();
    }

    protected override void OnFirstFrame()
    {
        var on = tabs.FindIndex(t => t.IsOn);
        Select(on < 0 ? 0 : on);
    }

    /// <summary>The index of the page shown now.</summary>
    public int Selected { get; private set; } = -1;

    public void Select(int index)
    {
        if (index < 0 || index >= pages.Count) return;
        if (pathMap && locationsPage && pages[index] != locationsPage && pathMap!.IsOpen) pathMap.CloseAtOnce();
        for (var i = 0; i < pages.Count; i++)
        {
            if (i != index && pages[i].ActiveSelf) pages[i].SetActive(false);
            // A tab made unpressable while selected (the path map's bubble does that) can be
            // pressed again once another tab is chosen.
            if (i != index && i < tabs.Count) tabs[i].Pressable = true;
        }
        if (!pages[index].ActiveSelf) pages[index].SetActive(true);
        if (index < tabs.Count && !tabs[index].IsOn) tabs[index].IsOn = true;
        Selected = index;
    }
}
