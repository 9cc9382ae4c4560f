using System.Numerics;
using Hackline.Game.Analytics;
using Hackline.Game.Levels;
using Hackline.Game.Progression;
using Hackline.Platform.Hosting;
using Hackline.Platform.Math;
using Zelmar;

namespace Hackline.Game.Tests.Enemies;

public sealed class TmpL3 : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "hackline-l3-" + Guid.NewGuid().ToString("N"));
    private readonly (IAnalyticsClient, ISocialClient, IAttributionClient) _clients =
        (AnalyticsClients.Analytics, AnalyticsClients.Social, AnalyticsClients.Attribution);

    /// <summary>The real level scene playing the shipped level 2 with the real palettes.</summary>
    public TmpL3()
    {
        Directory.CreateDirectory(_dataDir);
        var content = HacklineGame.FindContentDir();
        HacklineGame.Setup(_host.Engine, new GameSettings { DataDir = _dataDir, ContentDir = content });
        GameStorage.Preferences.SetInt("CountToPlay", 1000);
        var level = File.ReadAllText(Path.Combine(content, "levels", "3.json"));
        _host.Engine.Resources.Register(LevelContent.LevelsResource, new LevelsDatabase { Levels = { level } });
        _host.Engine.LoadScene(LevelContent.SceneName);
        _host.Step(2);
    }

    public void Dispose()
    {
        _host.Engine.Quit();
        AnalyticsClients.Use(_clients.Item1, _clients.Item2, _clients.Item3);
        try { Directory.Delete(_dataDir, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public void Probe()
    {
        _host.StepSeconds(20f);
        var errs = string.Join("
", _host.Engine.Log.Recent.Where(l => l.Level == Hackline.Platform.Core.LogLevel.Error || l.Text.Contains("state")).Select(l => l.Text).Take(20));
        var robots = string.Join("
", LevelLoader.Instance!.CurrentLevel!.Enemies.Select(e => e.Name + " " + e.Transform.Position + " " + e.GetComponent<BaseEnemyAI>()!.StateMachine?.CurrentState));
        throw new Exception(errs + "
--
" + robots);
    }
}

