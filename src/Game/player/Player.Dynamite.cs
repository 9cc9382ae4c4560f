using System.Collections;
using System.Numerics;
using Hackline.Platform.Routines;

public partial class Player
{
    /// <summary>The last half second of a placement, in which the character crouches over the charge.</summary>
    public const float PlacingCrouchSeconds = 0.5f;

    /// <summary>Dynamites picked up in this level and not yet used, plus the purchased ones (0
    /// without a purchases record).</summary>
    public static int AvailableDynamites() =>
        (Counters.Instance is { } counters && counters ? counters.GetValueBuyID(CounterValues.Dynamites) : 0)
        + (Zelmar.PlayerData.LoadPlayerPurchases()?.DynamitesCount ?? 0);

    /// <summary>Starts placing a dynamite at the character's feet, when one is available, none is
    /// being placed and the character does not stand on a falling plate.</summary>
    public void SetDynamite()
    {
        if (AvailableDynamites() < 1 || _setDynamiteRoutine != null || !CanSetDynamite) return;
        if (CurrentLevel.Goal == "tutorial_5") LevelLoader.Instance?.FinishTutorial("5");
        _setDynamiteRoutine = StartRoutine(SetDynamiteProcess());
    }

    private IEnumerator SetDynamiteProcess()
    {
        state = PlayerState.Vulnerable;
        if (_settingDynamiteBarValue) _settingDynamiteBarValue!.FillAmount = 0f;
        IsSettingDynamite = true;
        SetFlag("Run", false);
        SetFlag("Hide", false);
        SetTrigger("Bomb");
        if (SoundOn && _dynamiteSetSource)
        {
            if (_dynamiteSetClip != null) _dynamiteSetSource!.Clip = _dynamiteSetClip;
            _dynamiteSetSource!.Play();
        }
        var setTimer = _dynamiteTemplate?.GetComponent<DynamiteData>()?.setTimer ?? SetDynamiteTimer;
        yield return Wait.Seconds(setTimer - PlacingCrouchSeconds);
        SetFlag("Run", false);
        SetFlag("Hide", true);
        yield return Wait.Seconds(PlacingCrouchSeconds);
        state = PlayerState.Invulnerable;
        PlaceCharge();
        UseUpDynamite();
        _setDynamiteRoutine = null;
        IsSettingDynamite = false;
        if (_dynamiteSetSource) _dynamiteSetSource!.Stop();
    }

    private void PlaceCharge()
    {
        if (_dynamiteTemplate == null)
        {
            Engine.Log.Error("The player has no dynamite template: nothing was placed");
            return;
        }
        var at = Transform.Position;
        var charge = Engine.Instantiate(_dynamiteTemplate, null, new Vector3(at.X, 0.01f, at.Z), Quaternion.Identity);
        Hackline.Game.Replay.PlayEvents.Of(Engine)?.DynamitePlaced(charge);
        if (charge.GetComponent<Dynamite>() is not { } dynamite) return;
        if (dynamite.Ai != null) dynamite.Ai.Execute();
        dynamite.ShowRange();
    }

    // The level's own dynamites go first; the purchased ones are written back when used.
    private static void UseUpDynamite()
    {
        var counters = Counters.Instance is { } c && c ? c : null;
        var purchases = Zelmar.PlayerData.LoadPlayerPurchases();
        if (counters != null && counters.GetValueBuyID(CounterValues.Dynamites) > 0)
            counters.DecreaseValueByID(CounterValues.Dynamites);
        else if (purchases != null)
        {
            purchases.DynamitesCount -= 1;
            Zelmar.PlayerData.SavePlayerData(purchases);
        }
        var left = (counters?.GetValueBuyID(CounterValues.Dynamites) ?? 0) + (purchases?.DynamitesCount ?? 0);
        UIController.Instance?.SetDynamiteCountText(left);
    }

    /// <summary>A press cancels a placement in progress.</summary>
    private void CancelDynamitePlacement()
    {
        if (_setDynamiteRoutine == null) return;
        StopRoutine(_setDynamiteRoutine);
        _setDynamiteRoutine = null;
        IsSettingDynamite = false;
        SetTrigger("StopBomb");
        if (_dynamiteSetSource) _dynamiteSetSource!.Stop();
    }

    /// <summary>The placement bar above the character: level whatever its turn, filling while a
    /// placement runs, empty and hidden otherwise.</summary>
    private void UpdateDynamiteBar()
    {
        if (!_settingDynamiteBar) return;
        var bar = _settingDynamiteBar!;
        if (bar.ActiveInHierarchy) bar.Transform.Rotation = Quaternion.Identity;
        if (IsSettingDynamite)
        {
            if (!bar.ActiveSelf) bar.SetActive(true);
            if (_settingDynamiteBarValue && SetDynamiteTimer > 0f) _settingDynamiteBarValue!.FillAmount += Time.DeltaTime / SetDynamiteTimer;
        }
        else
        {
            if (_settingDynamiteBarValue) _settingDynamiteBarValue!.FillAmount = 0f;
            if (bar.ActiveSelf) bar.SetActive(false);
        }
    }
}
