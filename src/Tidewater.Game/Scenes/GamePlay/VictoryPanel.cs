using System.Collections;
using Tidewater.Engine;

namespace Tidewater.Game.Scenes;

/// <summary>The victory banner shown on completion: it hides itself after <see cref="timeToWait"/> of real time, once per scene.</summary>
public sealed class VictoryPanel : Component
{
    /// <summary>Scene: seconds of real time the banner stays up.</summary>
    public float timeToWait = 2.5f;
    /// <summary>Scene: kept with the banner; not used by it.</summary>
    public SceneObject? LevelCompletePanel;

    private bool _shown;

    protected override void OnEnable()
    {
        if (_shown) return;
        _shown = true;
        StartSequence(HideLater());
    }

    private IEnumerator HideLater()
    {
        yield return new WaitRealSeconds(timeToWait);
        Owner.SetActive(false);
    }
}
