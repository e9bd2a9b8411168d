using System.Reflection;
using Tidewater.Engine;
using Tidewater.Game.Core;
using Tidewater.Game.Level;
using Tidewater.Game.Scenes;
using Tidewater.Game.Services;
using Tidewater.Platform.Analytics;

namespace Tidewater.Game.Tests.Scenes;

/// <summary>The real gameplay scene of the shipped catalogue, built and played headless.</summary>
public sealed class GamePlaySceneTests : IDisposable
{
    private readonly HeadlessHost _host = new(1f / 50f);
    private readonly LogCapture _log = Log.Capture();

    public GamePlaySceneTests()
    {
        RemoteValues.ResetToDefaults();
        Prefs.Store = new PreferenceStore();
        Preferences.Forget();
        GameManager.Forget();
        AnalyticsService.Current = new ScriptedAnalyticsService();
        SceneManager.SetBuildList(GameScenes.All());
    }

    public void Dispose()
    {
        Time.TimeScale = 1f;
        _log.Dispose();
        _host.Dispose();
    }

    private LevelManager Open(int mode = 1, int level = 1, int ship = 1)
    {
        var gm = GameManager.Instance;
        gm.Mode = mode; gm.CurrentLevel = level; gm.shipSelected = ship; gm.SessionStatus = 1;
        _host.Runtime.LoadFirstScene(4);
        _host.Frame();
        return LevelManager.Instance!;
    }

    [Fact]
    public void Level_one_of_mode_one_at_full_throttle_reaches_the_result_panel()
    {
        var lm = Open();
        Assert.True(lm.Game_Elements.Instruction_Panel!.ActiveSelf);
        Assert.True(_host.ClickButton("HideInstruction"));
        _host.Runtime.Input.PressKey(Key.W);
        Assert.True(_host.RunUntil(() => lm.Objectives <= 0, 90f), $"ship at {lm.PlayerMain!.Transform.Position}");
        Assert.True(_host.RunUntil(() => lm.RewardedDailouge!.ActiveInHierarchy, 10f));
        Assert.True(_host.ClickButton("NoThanks"));
        Assert.True(_host.RunUntil(() => lm.Game_Elements.LevelComplete!.ActiveInHierarchy, 10f));
        Assert.Equal(15000, Preferences.Instance.Coins);
        Assert.Equal(2, Preferences.Instance.Level);
    }
}
