/*
 * Builds the entities and widgets that a ChestMenu and its ChestSlots need, so that the slots can
 * run without a real screen. The constructor makes the menu first and then one slot after another,
 * each wired to that menu. State turns the visible elements of a slot into a short text that tests
 * can compare.
 */
using Hackline.Platform.Core;
using Hackline.Platform.UI;
using Zelmar;

namespace Hackline.Game.Tests.Progression;

/// <summary>A chest tab of four slots built from plain entities and widgets, as the main menu
/// screen will build it.</summary>
internal sealed class ChestTab
{
    public ChestTab(Engine engine)
    {
        var root = engine.CreateEntity("Chest tab");
        Menu = root.AddComponent<ChestMenu>();
        // Slots are added in order, so index i here is also index i in the saved chests. Menu must
        // be set already, because MakeSlot hands it to each slot.
        for (var i = 0; i < PlayerPurchases.ChestSlotCount; i++) Menu.ChestSlots.Add(MakeSlot(engine, root, i));
    }

    public ChestMenu Menu { get; }
    public ChestSlot this[int i] => Menu.ChestSlots[i];

    private ChestSlot MakeSlot(Engine engine, Entity parent, int i)
    {
        var root = engine.CreateEntity($"Slot {i}", parent.Transform);
        // Without a parent the new entity hangs under the slot's own root.
        Entity Child(string name, Entity? under = null) => engine.CreateEntity(name, (under ?? root).Transform);
        T Part<T>(string name, Entity? under = null) where T : Component, new() => Child(name, under).AddComponent<T>();
        var opening = Child("opening");
        var bubble = Child("bubble", null);
        // The bubble and the rewards start hidden, so a test that finds them shown knows that the
        // slot did it.
        bubble.SetActive(false);
        var rewards = Child("rewards");
        rewards.SetActive(false);
        var image = Part<Image>("chest image");
        // Opening, bubble and rewards are created before this call because several widgets below
        // are placed under them.
        return root.AddComponent<ChestSlot>(s =>
        {
            s._chestMenu = Menu;
            s._empty = Child("empty");
            s._closed = Part<Button>("closed");
            s._opening = opening;
            s._fastOpening = Part<Button>("fast opening", opening);
            s._openingTimer = Part<Label>("timer", opening);
            s._open = Part<Button>("open");
            s._tapToStartOpen = Part<Button>("tap to start");
            s._speachBubble = bubble;
            s._speachOpen = Part<Button>("bubble button", bubble);
            s._bronzeChest = Child("bronze"); s._bronzeChestOpened = Child("bronze opened");
            s._silverChest = Child("silver"); s._silverChestOpened = Child("silver opened");
            s._goldChest = Child("gold"); s._goldChestOpened = Child("gold opened");
            s._rewards = rewards;
            s._chestImage.Add(image);
            s._dynamitesRewardText = Part<Label>("dynamites", rewards);
            s._directHackRewardText = Part<Label>("hacks", rewards);
            s._coinsRewardCountText = Part<Label>("coins", rewards);
            s._itemRewardText = Part<Label>("item", rewards);
            s._bronzeSprite = "chest_bronze"; s._silverSprite = "chest_silver"; s._goldSprite = "chest_gold";
            // The claim button hangs under the slot root and not under the rewards, so its
            // visibility has to be checked separately.
            s._claimButton = Part<Button>("claim");
            s._chestName = Part<Label>("name");
            s._fastOpeningText = Part<Label>("fast text", opening);
            s._speachOpeningText = Part<Label>("bubble text", bubble);
        });
    }

    /// <summary>Which of the slot's five state elements are shown.</summary>
    public static string State(ChestSlot s)
    {
        // Parts are added in a fixed order, so an empty slot with a chest to tap always reads
        // "empty+tap". ActiveSelf looks at the element's own switch and ignores its parents. With
        // nothing shown the result is an empty string.
        var parts = new List<string>();
        if (s._empty!.ActiveSelf) parts.Add("empty");
        if (s._closed!.Entity.ActiveSelf) parts.Add("closed");
        if (s._opening!.ActiveSelf) parts.Add("opening");
        if (s._open!.Entity.ActiveSelf) parts.Add("open");
        if (s._tapToStartOpen!.Entity.ActiveSelf) parts.Add("tap");
        return string.Join("+", parts);
    }
}
