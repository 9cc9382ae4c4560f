using System.Collections;
using System.Globalization;
using System.Numerics;
using Hackline.Platform.Core;
using Hackline.Platform.Physics;
using Hackline.Platform.Rendering;
using Hackline.Platform.Routines;

/// <summary>A dynamite: a pickup lying in the level, or a charge the player placed that counts down
/// and blows up (the blast itself is <see cref="DynamiteAI"/>'s).</summary>
public class Dynamite : InteractableObstacle<DynamiteAI, Dynamite>, IInteractableObstacle
{
    // The countdown faces the camera from this fixed turn.
    private static readonly Vector3 TextEuler = new(-50f, 180f, 0f);

    /// <summary>Nothing raises it.</summary>
    public event Action<string>? OnInteractEvent;
    public DynamiteFieldOfView? dynamiteRange;
    /// <summary>Hidden until the explosion; detached then so it outlives the charge.</summary>
    public Entity? explosionEffect;
    public TextRenderer? detonateText;
    public bool isSetted;
    public float detonateTimer;

    private bool _textHidden;
    private int _shownSeconds = int.MinValue;

    public DynamiteData? Data => _obstacleData as DynamiteData;

    protected override void OnCreate()
    {
        base.OnCreate();
        var data = Data;
        if (data != null) data.isCanBeGrabbed = true;
        if (dynamiteRange)
        {
            dynamiteRange!.dynamiteRange = data?.explosionZone ?? 0f;
            dynamiteRange.Entity.SetActive(false);
        }
        isSetted = false;
        if (detonateText) detonateText!.Entity.SetActive(false);
        Entity.SetActive(true);
        detonateTimer = data?.explosionTimer ?? 0f;
        StartRoutine(SetDynamiteTimer());
    }

    // The placing bar fills at the rate of the dynamites of this level.
    private IEnumerator SetDynamiteTimer()
    {
        Player? player;
        while ((player = Player.Instance) is null || !player || !ReferenceEquals(player.Engine, Engine)) yield return Wait.Frame;
        if (Data is { } data) player.SetDynamiteTimer = data.setTimer;
    }

    // The countdown replaces the per-frame behaviour: the blast runs as a routine of its own.
    protected override void OnFrame()
    {
        if (!isSetted) return;
        detonateTimer -= Time.DeltaTime;
        if (!detonateText || _textHidden) return;
        var seconds = (int)detonateTimer;
        if (seconds != _shownSeconds)
        {
            _shownSeconds = seconds;
            detonateText!.Text = seconds.ToString(CultureInfo.InvariantCulture);
        }
        detonateText!.Transform.EulerAngles = TextEuler;
        if (!detonateText.Entity.ActiveSelf) detonateText.Entity.SetActive(true);
    }

    public override void FillData(Dynamite param) { }

    /// <summary>Picks the dynamite up when it lies in the level; a placed charge stays where it is.</summary>
    public override void OnInteract(Player player)
    {
        if (Data is not { isCanBeGrabbed: true } data) return;
        // Every volume the character carries may touch it in the same step: one pickup counts once.
        data.isCanBeGrabbed = false;
        Hackline.Game.Replay.PlayEvents.Of(Engine)?.Pickup(Entity, "dynamite");
        foreach (var v in Entity.GetComponents<Volume>()) v.Enabled = false;
        Counters.Instance?.IncreaseValueByID(CounterValues.Dynamites);
        UIController.Instance?.SetDynamiteCountText(Player.AvailableDynamites());
        Engine.Destroy(Entity);
    }

    public override void Take() { }
    public void Interact(Player player) => OnInteract(player);

    /// <summary>Arms a placed charge: its blast circle shows and it can no longer be picked up.</summary>
    public void ShowRange()
    {
        if (dynamiteRange) dynamiteRange!.Entity.SetActive(true);
        isSetted = true;
        if (Data is { } data) data.isCanBeGrabbed = false;
    }

    /// <summary>Shows the explosion once the countdown has run out.</summary>
    public void ShowEffect()
    {
        if (detonateTimer > 0f) return;
        if (detonateText) detonateText!.Entity.SetActive(false);
        _textHidden = true;
        if (!explosionEffect) return;
        explosionEffect!.Transform.SetParent(null);
        explosionEffect.SetActive(true);
        Engine.Destroy(explosionEffect, DynamiteAI.EffectSeconds);
    }

    internal void RaiseInteract(string text) => OnInteractEvent?.Invoke(text);
}
