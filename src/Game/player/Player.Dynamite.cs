using System.Numerics;

public partial class Player
{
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
