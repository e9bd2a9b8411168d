using System.Numerics;
using Tidewater.Engine;
using Tidewater.Game.Content;
using Tidewater.Game.Core;

namespace Tidewater.Game.Scenes;

/// <summary>
/// What makes a level worth a second run, and the player's own controls at the helm: the run's clock and
/// track, the best run's ghost, the result panels' time line, the bound keys, the gamepad and its rumble.
/// </summary>
public static class GamePlayReplay
{
    public static LevelRun Build(LevelManager lm, GamePlayHud hud, GamePlayScene.ShipRig ship, LevelCatalog catalog, int mode, int level)
    {
        var runObj = new SceneObject("Level Run");
        var run = runObj.AddComponent<LevelRun>();
        run.Manager = lm;
        run.Ship = ship.Player.Transform;
        run.Lever = hud.Get<ThrottleLever>().Lever;
        run.Catalog = catalog;
        run.Prepare();
        lm.Run = run;

        foreach (var panel in hud.Widgets.OfType<ResultCard>().Where(r => r.Kind != ResultCard.Result.Failed).Select(r => r.Owner))
        {
            if (panel.Transform.Find("Card")?.Owner.GetComponent<Image>() is not { } card) continue;
            var label = UiFactory.Label("Run Times", card, new Vector2(0.5f, 0f), new Vector2(0f, 254f), new Vector2(940f, 52f), "", 31f, Palette.Text);
            label.Bold = true;
            label.Wrap = false;
            var line = label.Owner.AddComponent<RunResultLine>();
            line.Run = run;
            line.Line = label;
        }

        var controls = ship.Player.AddComponent<PlayControls>();
        controls.Lever = hud.Get<ThrottleLever>().Lever;
        controls.Drive = ship.Drive;
        controls.Horn = ship.Horn;
        controls.PauseButton = hud.ButtonsFor("PauseGame").FirstOrDefault();
        controls.Run = run;
        ship.Player.AddComponent<HullRumble>();

        // The random mode draws its level at start and keeps no best time, so it sails without a ghost.
        if (mode is >= 1 and <= 3 && GameSettings.Ghosts && GhostStore.Load(mode, level) is { } track)
        {
            GhostShip.Build(track, run);
            Log.Info($"Ghost {GhostStore.FolderName}/{GhostStore.FileName(mode, level)}: the best run, {BestTimes.Format(track.RunTime)}, sails beside you");
        }
        return run;
    }
}
