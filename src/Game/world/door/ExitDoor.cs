using Hackline.Platform.Animation;
using Hackline.Platform.Audio;
using Hackline.Platform.Core;
using Hackline.Platform.Physics;
using Zelmar;

/// <summary>The exit door: shut until the level's goal is reached, then open; the player walking
/// into the open doorway wins the level and banks its leftovers.</summary>
public class ExitDoor : InnerObstacle<BaseObstacleAI, ExitDoor>
{
    /// <summary>Coins a won level pays.</summary>
    public const int WinCoins = 50;
    public const string PlayerTag = "Player";

    internal AnimationController? _animator;
    /// <summary>The door leaf: solid while shut, a trigger once open.</summary>
    internal Volume? _collider;
    internal AudioSource? _audioSource;
    internal AudioClip? _clip;
    internal List<Entity> _enableOnExit = new();
    public bool doorIsOpened;
    public bool gameIsEnded;

    public override void FillData(ExitDoor param) { }
    public override void OnInteract(Player player) { }
    public override void Take() { }

    protected override void OnFirstFrame()
    {
        if (_collider != null) _collider.IsTrigger = false;
        Entity.Layer = Hackline.Game.Content.GameLayers.Obstacles;
        doorIsOpened = false;
        gameIsEnded = false;
    }

    /// <summary>Opens the doorway. It has no guard of its own: a second call plays the opening again,
    /// but once the player has gone through nothing wins twice.</summary>
    public void OpenDoor()
    {
        if (!doorIsOpened) Hackline.Game.Replay.PlayEvents.Of(Engine)?.DoorOpen();
        // The door's sound follows the music switch, not the sound-effects one.
        if (MusicIsOn && _audioSource && _clip != null)
        {
            _audioSource!.Clip = _clip;
            _audioSource.Play();
        }
        if (_animator) _animator!.SetTrigger("DoorOpen");
        foreach (var e in _enableOnExit)
            if (e) e.SetActive(true);
        if (_collider)
        {
            // The open doorway only senses the character walking out; shots fly through it.
            _collider!.IsTrigger = true;
            Entity.Layer = Hackline.Game.Content.GameLayers.Sensors;
        }
        doorIsOpened = true;
    }

    protected override void OnTriggerEntered(Volume other)
    {
        if (!doorIsOpened || gameIsEnded || !other || other.Entity.Tag != PlayerTag) return;
        doorIsOpened = false;
        gameIsEnded = true;
        BankLeftovers();
        LevelLoader.Instance?.ThrowGameOver(FinishGameStatus.Win);
    }

    // The win pays the coins and keeps what the level gave and the player did not use.
    private void BankLeftovers()
    {
        var record = PlayerData.LoadPlayerPurchases();
        // No file is a save that never started; a file that could not be read is left alone, so
        // its chests are not overwritten by an empty record.
        if (record == null && !File.Exists(PlayerData.PurchasesPath)) record = PlayerPurchases.CreateDefault();
        PlayerData.CoinsCount += WinCoins;
        PlayerData.FlushPreferences();
        if (record == null) return;
        record.DynamitesCount += LevelDynamitesLeft;
        record.DirectHacksCount += DirectHacksLeft;
        PlayerData.SavePlayerData(record);
    }

    private int DirectHacksLeft => Player.Instance is { } player && player ? player.directHackCount : 0;

    // The counters of this level's scene; none (a level without a session) leaves nothing to carry.
    private int LevelDynamitesLeft =>
        Counters.Instance is { } counters && counters ? counters.GetValueBuyID(CounterValues.Dynamites) : 0;

    private static bool MusicIsOn =>
        PersistableSO.Instance is not { } owner || !owner || owner.SaveAsset?.PPrefs is not { } record || record.musik == mySwitch.On;
}
