/*
 * Shows the state of one key level and hands out its chest. UICursor calls Init with the level and
 * chest kind, and Init derives the claim button and prize from the save and the player's
 * purchases. The number and the completed icon are swapped separately, by Check, when UICursor
 * raises OnAnimationKeyLevel with this marker's height. A claim writes the chest and the level id
 * in a single save, and a later Init reads that id back so that the prize is not offered again.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Hackline.Platform.Core;
using Hackline.Platform.Input;
using Hackline.Platform.Math;
using Hackline.Platform.Routines;
using Hackline.Platform.Tweens;
using Hackline.Platform.UI;

namespace Zelmar.UI;

/// <summary>A key-level marker of the path map: its number or, once passed, the completed icon,
/// and the chest badge whose prize can be claimed into the first free chest slot.</summary>
public sealed class UILevel : Component
{
    public const float BubbleSeconds = 5f;

    public int levelID;
    public Transform? textCompleteLvl;
    public Transform? icoCompleteLvl;
    public Entity? line;
    public Entity? prize;
    public Button? ClaimButton;
    public Entity? SpeachBubble;
    public Button? SpeachBubbleButton;
    public Image? ico;
    public ChestType ChestType;
    public Entity? fade;
    public PPrefs? pPrefs;
    public bool isApplyToMe;
    public Toggle? _chestToggle;
    public Label? levelName;
    public string? _bronzeSprite;
    public string? _silverSprite;
    public string? _goldSprite;

    protected override void OnCreate()
    {
        if (textCompleteLvl != null) textCompleteLvl.LocalScale = Vector3.One;
        if (icoCompleteLvl != null) icoCompleteLvl.LocalScale = Vector3.Zero;
        // The label on textCompleteLvl wins; the assigned levelName is kept only when there is
        // none.
        levelName = textCompleteLvl?.Entity.GetComponent<Label>() ?? levelName;
    }

    protected override void OnEnabled()
    {
        UICursor.OnAnimationKeyLevel += Check;
        if (ClaimButton) ClaimButton!.OnClick += ClaimButtonHandler;
        if (SpeachBubbleButton) SpeachBubbleButton!.OnClick += SpeachBubbleButtonHandler;
    }

    protected override void OnDisabled()
    {
        UICursor.OnAnimationKeyLevel -= Check;
        if (ClaimButton) ClaimButton!.OnClick -= ClaimButtonHandler;
        if (SpeachBubbleButton) SpeachBubbleButton!.OnClick -= SpeachBubbleButtonHandler;
    }

    protected override void OnFrame()
    {
        // Debug: replay the completion animation.
        if (Engine.Input.GetKeyDown(Key.A)) Animation();
    }

    /// <summary>
    /// levelID is set even when the save or the location is missing; the number, prize and badge
    /// are then left untouched.
    /// </summary>
    public void Init(int id, int rewardID)
    {
        levelID = id;
        Engine.Log.Info("_id: " + id.ToString(CultureInfo.InvariantCulture));
        if (PersistableSO.Instance is not { } owner || !owner || owner.SaveAsset is not { } save) return;
        pPrefs = save.PPrefs;
        if (owner.Location?.GetLocation(pPrefs.currentLocation) == null)
        {
            Engine.Log.DebugLine("Немає локації");
            return;
        }
        if (levelName) levelName!.Text = id.ToString(CultureInfo.InvariantCulture);
        // The level must be passed, not just reached: with currentLevel 5, marker 5 shows its
        // prize without a claim button, and at 6 it can be claimed. Once taken, both are hidden.
        if (id < pPrefs.currentLevel)
        {
            var taken = PlayerData.LoadPlayerPurchases()?.ChestsGotOnLevels.Contains(id) ?? false;
            SetClaimable(!taken, !taken);
        }
        else SetClaimable(false, true);
        // Any other rewardID leaves the badge and ChestType as they were.
        switch (rewardID)
        {
            case 3: SetBadge(_goldSprite, ChestType.Gold); break;
            case 2: SetBadge(_silverSprite, ChestType.Silver); break;
            case 1: SetBadge(_bronzeSprite, ChestType.Bronze); break;
        }
    }

    public void Check(float y, bool animation)
    {
        // The event goes to all enabled markers, and the height is the only address. Exact
        // comparison works because UICursor passes on the marker's own LocalPosition.Y unchanged.
        if (y != Transform.LocalPosition.Y) return;
        if (animation) Animation();
        else WithoutAnimation();
    }

    public void Animation()
    {
        if (textCompleteLvl == null) return;
        // This local is the completed icon's Transform and hides the badge Image field of the same
        // name.
        var ico = icoCompleteLvl;
        textCompleteLvl.TweenScale(0f, 0.3f).OnComplete(() => ico?.TweenScale(1f, 0.3f));
    }

    public void WithoutAnimation()
    {
        Engine.Log.Info("WithoutAnimation");
        if (textCompleteLvl != null) textCompleteLvl.LocalScale = Vector3.Zero;
        if (icoCompleteLvl != null) icoCompleteLvl.LocalScale = Vector3.One;
    }

    /// <summary>Puts this marker's chest into the first free slot, or shows the bubble when none is free.</summary>
    public void ClaimButtonHandler()
    {
        var purchases = PlayerData.LoadPlayerPurchases() ?? PlayerPurchases.CreateDefault();
        var free = purchases.Chests.FindIndex(c => c.ChestType == ChestType.None);
        // Returns before anything is written, so the chest can still be claimed once a slot is
        // free.
        if (free < 0)
        {
            StartRoutine(ShowBubble());
            return;
        }
        purchases.Chests[free] = new Chest(ChestType, "");
        purchases.ChestsGotOnLevels.Add(levelID);
        PlayerData.SavePlayerData(purchases);
        // Hides button and prize at once, the same state Init gives a level already taken.
        SetClaimable(false, false);
    }

    public void SpeachBubbleButtonHandler()
    {
        if (!_chestToggle) return;
        _chestToggle!.IsOn = true;
        _chestToggle.Pressable = false;
    }

    private IEnumerator ShowBubble()
    {
        SpeachBubble?.SetActive(true);
        yield return Wait.Seconds(BubbleSeconds);
        SpeachBubble?.SetActive(false);
    }

    private void SetClaimable(bool claim, bool showPrize)
    {
        ClaimButton?.Entity.SetActive(claim);
        prize?.SetActive(showPrize);
    }

    private void SetBadge(string? sprite, ChestType kind)
    {
        // Set before the image check, because ClaimButtonHandler hands out this kind even when the
        // marker has no badge image.
        ChestType = kind;
        if (!ico) return;
        ico!.Sprite = sprite;
        // Without a picture the badge at least carries the colour of its chest.
        if (sprite == null) ico.Color = kind switch
        {
            ChestType.Gold => new Color(0.96f, 0.78f, 0.2f),
            ChestType.Silver => new Color(0.75f, 0.78f, 0.82f),
            _ => new Color(0.72f, 0.45f, 0.22f),
        };
    }
}
