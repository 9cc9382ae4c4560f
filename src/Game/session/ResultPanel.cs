using System.Collections;
using System.Globalization;
using System.Numerics;
using Hackline.Platform.Audio;
using Hackline.Platform.Core;
using Hackline.Platform.Tweens;
using Zelmar;

/// <summary>The end of a level: the result panel, the analytics report, the recorded win and the
/// buttons that leave the level. The HUD controller owns one; the widgets and the result state the
/// game reads are the controller's.</summary>
public sealed class ResultPanel
{
    // The result window waits half a second, then grows in a tenth; both on real time, since
    // play is frozen by then.
    private const float PanelDelay = 0.5f;
    private const float PanelDuration = 0.1f;

    private readonly UIController _ui;
    private bool _winRecorded;

    public ResultPanel(UIController ui) { _ui = ui; }

    internal UIController Owner => _ui;

    private Engine Engine => _ui.Engine;

    public void SubscribeButtons()
    {
        if (_ui._nextCompleteButton) _ui._nextCompleteButton!.OnClick += NextToPathMap;
        if (_ui._backHackedButton) _ui._backHackedButton!.OnClick += BackToMenu;
        if (_ui._restartHackedButton) _ui._restartHackedButton!.OnClick += Restart;
        if (_ui._exitMainMenuButton) _ui._exitMainMenuButton!.OnClick += BackToMenu;
        if (_ui._restartPauseButton) _ui._restartPauseButton!.OnClick += Restart;
    }

    public void UnsubscribeButtons()
    {
        if (_ui._nextCompleteButton) _ui._nextCompleteButton!.OnClick -= NextToPathMap;
        if (_ui._backHackedButton) _ui._backHackedButton!.OnClick -= BackToMenu;
        if (_ui._restartHackedButton) _ui._restartHackedButton!.OnClick -= Restart;
        if (_ui._exitMainMenuButton) _ui._exitMainMenuButton!.OnClick -= BackToMenu;
        if (_ui._restartPauseButton) _ui._restartPauseButton!.OnClick -= Restart;
    }

    /// <summary>The result sounds stop with the level.</summary>
    public void StopSounds()
    {
        if (_ui._audioWin && _ui._audioWin!.IsPlaying) _ui._audioWin.Stop();
        if (_ui._audioLose && _ui._audioLose!.IsPlaying) _ui._audioLose.Stop();
    }

    public void InitDefeatPart()
    {
        if (_ui._hackedDefeat) _ui._hackedDefeat!.SetActive(false);
        if (_ui._completeDefeat) _ui._completeDefeat!.SetActive(false);
    }

    /// <summary>Freezes play and brings up the result.</summary>
    public IEnumerator ShowResult(FinishGameStatus status)
    {
        yield return null;
        _ui.isGameFinishCondition = true;
        Engine.Time.TimeScale = 0f;
        _ui.GameResult = status;
        UIController.RaiseHideJoystick();
        if (!_ui._defeatPanel) yield break;
        _ui._defeatPanel!.Transform.TweenScale(Vector3.One, PanelDuration)
            .SetDelay(PanelDelay).SetRealTime().OnStart(() => ResultStep(status));
    }

    /// <summary>Shows the win content and records the completed level.</summary>
    public void ShowWin(FinishGameStatus status)
    {
        var database = PersistableSO.Instance!.SaveAsset;
        _ui.pPrefs = database.PPrefs;
        if (_ui._completeDefeat) _ui._completeDefeat!.SetActive(true);
        // One level is won once: a repeated win must not skip the next level.
        if (_winRecorded) return;
        _winRecorded = true;
        database.SetLevelCompleted(status, LastShippedLevel());
    }

    /// <summary>The last built-in level; unbounded when levels come from the debug level server.</summary>
    private int LastShippedLevel()
    {
        if (DebugSettings.isDebugLevel) return int.MaxValue;
        var levels = Engine.Resources.TryLoad<LevelsDatabase>(Hackline.Game.Levels.LevelContent.LevelsResource);
        return levels?.Levels.Count ?? int.MaxValue;
    }

    /// <summary>Back to the menu; after a win that did not finish a location the menu opens the
    /// level path map at once.</summary>
    public void LoadMenuScene(bool trophyRoad)
    {
        var owner = PersistableSO.Instance;
        LoadScene(UIController.MenuSceneName);
        if (owner == null || !owner) return;
        var level = owner.SaveAsset?.PPrefs.currentLevel ?? 0;
        owner.LoadTrophyRoad = trophyRoad && level != 21 && level != 41;
    }

    public void LoadScene(string scene)
    {
        Engine.Time.TimeScale = 1f;
        if (!Engine.Scenes.Contains(scene))
        {
            Engine.Log.Error($"No scene named '{scene}'");
            return;
        }
        Engine.LoadScene(scene);
    }

    private void NextToPathMap() => LoadMenuScene(true);
    private void BackToMenu() => LoadMenuScene(false);
    private void Restart() => LoadScene(UIController.GameSceneName);

    /// <summary>R on the keyboard restarts the level at once, unless a text field takes the keys.</summary>
    public void ReadRestartKey()
    {
        var input = Engine.Input;
        if (input.GetKeyDown(Hackline.Platform.Input.Key.R) && !input.WidgetHasFocus) Restart();
    }

    private void ResultStep(FinishGameStatus status)
    {
        var save = UIController.SaveRecord;
        var properties = new Dictionary<string, object>();
        if (save != null)
        {
            properties["Level"] = save.currentLevel.ToString(CultureInfo.InvariantCulture);
            properties["Location"] = (save.currentLocation + 1).ToString(CultureInfo.InvariantCulture);
        }
        properties["Result"] = status.ToString();
        AmplitudeController.Instance?.LogEvent(UIController.LevelCompletedEvent, properties);

        if (_ui._defeatFade) _ui._defeatFade!.SetActive(true);
        if (_ui._gamePanelDefeat) _ui._gamePanelDefeat!.SetActive(false);
        switch (status)
        {
            case FinishGameStatus.Win:
                PlayIfSoundOn(_ui._audioWin, _ui._winClip, save);
                if (PersistableSO.Instance is { } owner && owner)
                {
                    ShowWin(status);
                    // The panel says "+50 coins": the balance on screen shows them at once.
                    _ui.SetCoinsCount();
                    var last = owner.SaveAsset.PPrefs.GetLastLocation();
                    Engine.Log.Info($"{last?.id.ToString(CultureInfo.InvariantCulture)}!={_ui.currentLocationID.ToString(CultureInfo.InvariantCulture)}");
                }
                else
                {
                    Engine.Log.Error(UIController.MissingSaveOwnerError);
                    // Nothing is recorded, but the way out stays on screen: without it the
                    // frozen level could not be left.
                    if (_ui._completeDefeat) _ui._completeDefeat!.SetActive(true);
                }
                break;
            case FinishGameStatus.Lose:
                PlayIfSoundOn(_ui._audioLose, _ui._loseClip, save);
                if (_ui._lossCauseText) _ui._lossCauseText!.Text = LossCause.Title(Player.Instance is { } p && p ? p.KillCause : null);
                if (_ui._hackedDefeat) _ui._hackedDefeat!.SetActive(true);
                break;
        }
    }

    private static void PlayIfSoundOn(AudioSource? source, AudioClip? clip, PPrefs? save)
    {
        if (!source || save is { sound: not mySwitch.On }) return;
        source!.PlayOneShot(clip);
    }
}
