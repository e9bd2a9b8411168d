using System.Collections;

namespace Tidewater.Game.Scenes;

// The intro cut scene of a level that has one, and the hand-off that starts the level after it.
public sealed partial class LevelManager
{
    private IEnumerator ShowCutScene()
    {
        // The ad asked for on the way into the level covers the screen until it closes; the cut scene waits for it,
        // so no ad is ever drawn over it.
        while (Advertising.AdsUtility.IsFullScreenAdShowing) yield return null;
        var record = CurrentRecord;
        DriveCanvas?.SetActive(false);
        if (DriveCamera != null) DriveCamera.Enabled = false;
        MiniMapCanvas?.SetActive(false);
        Game_Elements.Timer?.Transform.Parent?.Owner.SetActive(false);
        skipBtn?.SetActive(true);
        record.CutScene?.SetActive(true);
        yield return new Engine.WaitSeconds(record.CutSceneTime);
        record.CutScene?.SetActive(false);
        MiniMapCanvas?.SetActive(false);
        if (CurrentLevel % 2 == 1) Cranee?.SetActive(true);
        else ActivateLevelAfterCrane();
    }

    /// <summary>Brings back the driving view and starts the level: end of the cut scene, crane delivered, or skip ad watched.</summary>
    public void ActivateLevelAfterCrane()
    {
        Engine.Time.TimeScale = 1f;
        DriveCanvas?.SetActive(true);
        MiniMapCanvas?.SetActive(true);
        MainCanvas?.SetActive(true);
        Cranee?.SetActive(false);
        if (DriveCamera != null) DriveCamera.Enabled = true;
        Game_Elements.Timer?.Transform.Parent?.Owner.SetActive(true);
        skipBtn?.SetActive(false);
        var record = CurrentRecord;
        record.CutScene?.SetActive(false);
        BeginLevel(record);
    }
}
