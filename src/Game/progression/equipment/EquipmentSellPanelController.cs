using System.Globalization;
using System.Numerics;
using Hackline.Platform.Core;
using Hackline.Platform.Tweens;
using Hackline.Platform.UI;

namespace Zelmar.Equipment;

/// <summary>The detail popup of an item: its name, its effect on the character against the
/// defaults, and the equip and sell actions. It opens at the tapped entry, towards the middle
/// of the screen, and stops the menu from scrolling while it is open.</summary>
public sealed class EquipmentSellPanelController : Component
{
    public delegate void ShowFade(Action callback);
    public delegate void HideFade();
    public delegate void SetEnable(int id);
    public delegate void SetVisibleScrool(bool visible);

    private static readonly EngineEvent<ShowFade> OnShowFadeHandlers = new();
    public static event ShowFade? OnShowFade { add => OnShowFadeHandlers.Add(value); remove => OnShowFadeHandlers.Remove(value); }
    private static readonly EngineEvent<HideFade> OnHideFadeHandlers = new();
    public static event HideFade? OnHideFade { add => OnHideFadeHandlers.Add(value); remove => OnHideFadeHandlers.Remove(value); }
    private static readonly EngineEvent<SetEnable> OnSetEnableHandlers = new();
    public static event SetEnable? OnSetEnable { add => OnSetEnableHandlers.Add(value); remove => OnSetEnableHandlers.Remove(value); }
    private static readonly EngineEvent<SetVisibleScrool> OnSetVisibleScroolHandlers = new();
    public static event SetVisibleScrool? OnSetVisibleScrool { add => OnSetVisibleScroolHandlers.Add(value); remove => OnSetVisibleScroolHandlers.Remove(value); }

    /// <summary>For screens that dim the menu; nothing in the game raises these two.</summary>
    public static void RaiseShowFade(Action callback) => OnShowFadeHandlers.Handlers?.Invoke(callback);
    public static void RaiseHideFade() => OnHideFadeHandlers.Handlers?.Invoke();

    public const string SpeedPrefix = "Speed: ";
    public const string HackTimePrefix = "Hack time: ";

    public Label? ItemName;
    public Label? ItemInfo;
    /// <summary>Not filled: items are not sold for coins.</summary>
    public Label? price;
    /// <summary>Scaled to 0 while hidden.</summary>
    public Transform? panel;
    public float speed = 0.1f;
    public float widthRamka = 2.5f;
    public Entity? fade;
    public int itemId;
    public Action? callback;
    public int limitX = 77;
    public Widget? rectTransform;
    /// <summary>The popup's frame, placed at the tapped entry.</summary>
    public Transform? test;
    /// <summary>The frame's pointer.</summary>
    public Transform? testChild;

    private Item? _item;

    /// <summary>True from <see cref="Show"/> until <see cref="Hide"/>.</summary>
    public bool IsOpen { get; private set; }

    protected override void OnCreate() => rectTransform ??= Entity.GetComponent<Widget>();

    protected override void OnFirstFrame()
    {
        if (panel != null && !IsOpen) panel.LocalScale = Vector3.Zero;
    }

    protected override void OnEnabled() => EquipmentItemController.OnShowEquipmentSellPanel += Show;

    protected override void OnDisabled() => EquipmentItemController.OnShowEquipmentSellPanel -= Show;

    public void Show(Item item, Widget rect, Action callback)
    {
        IsOpen = true;
        if (panel == null) return;
        panel.TweenScale(1f, speed).SetRealTime().OnStart(() =>
        {
            fade?.SetActive(true);
            this.callback = callback;
            CheckLimits(rect);
            OnSetVisibleScroolHandlers.Handlers?.Invoke(false);
            Init(item);
        });
    }

    public void Hide()
    {
        IsOpen = false;
        if (panel == null) return;
        panel.TweenScale(0f, speed).SetRealTime().OnComplete(() =>
        {
            fade?.SetActive(false);
            callback?.Invoke();
            OnSetEnableHandlers.Handlers?.Invoke(itemId);
            OnSetVisibleScroolHandlers.Handlers?.Invoke(true);
        });
    }

    public void CheckLimits(Widget rect)
    {
        var local = rect.Transform.LocalPosition;
        Engine.Log.Info("rect.localPosition: " + local.ToString());
        Engine.Log.Info("height / 2: " + (rect.SizeDelta.Y / 2f).ToString(CultureInfo.InvariantCulture));
        Engine.Log.Info("rect.localPosition: " + rect.Transform.Position.ToString());
        if (test != null) test.LocalPosition = local;
        if (testChild != null)
            testChild.LocalPosition = new Vector3(local.X < 0f ? 167.5f : -167.5f, testChild.LocalPosition.Y, 0f);
        if (test != null) test.LocalPosition = new Vector3(local.X, local.Y, 0f);
    }

    public void Init(Item item)
    {
        _item = item;
        itemId = item.id;
        if (ItemName) ItemName!.Text = item.name;
        if (ItemInfo) ItemInfo!.Text = EffectText(item, Defaults);
    }

    /// <summary>The equip button: the item goes into its slot, then the popup closes.</summary>
    public void Equipment()
    {
        Engine.Log.Info(itemId.ToString(CultureInfo.InvariantCulture));
        if (SaveAsset is { } save && _item != null) save.SetItem(_item);
        Hide();
    }

    /// <summary>The sell button: announces the sale and takes the item off when it is worn. No
    /// coins are paid and the item stays owned.</summary>
    public void Sell()
    {
        if (SaveAsset is { } save)
        {
            save.Sell(itemId);
            if (_item != null && save.CheckItem(itemId)) save.ClearItem(_item);
        }
        Hide();
    }

    /// <summary>"Speed: 3 ( +20%)" for a bag, "Hack time: 2.6s ( +13.33%)" for a hat, with the
    /// percentage coloured by the sign of the item's own value.</summary>
    public static string EffectText(Item item, PersonageDatabase defaults)
    {
        if (item.tItem == TItems.Bags)
        {
            var p = Percent(item.speed - defaults.speed, defaults.speed);
            return SpeedPrefix + Number(item.speed) + " ( " + Prefix(item.speed) + Number(p) + "%</color> )";
        }
        var h = Percent(defaults.timeHacking - item.timeHacking, defaults.timeHacking);
        return HackTimePrefix + Number(item.timeHacking) + "s ( " + Prefix(item.timeHacking) + Number(h) + "%</color> )";
    }

    public static string Prefix(float value) =>
        value > 0f ? "<color=#4AE200>+" : value == 0f ? "<color=white>" : "<color=red>-";

    // A zero default would divide by zero; the change is then shown as none.
    private static float Percent(float change, float baseValue) =>
        baseValue == 0f ? 0f : MathF.Round(change * 100f / baseValue, 2, MidpointRounding.ToEven);

    private static string Number(float value) => value.ToString(CultureInfo.InvariantCulture);

    private static PersonageDatabase Defaults => PersistableSO.Instance?.Personage ?? PersonageDatabase.GetDatabase();

    private static PlayerPrefsDatabase? SaveAsset =>
        PersistableSO.Instance is { } owner && owner ? owner.SaveAsset : null;
}
