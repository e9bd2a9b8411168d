using System.Collections;
using Tidewater.Engine;

namespace Tidewater.Game.UiFx;

/// <summary>A notice that closes itself <see cref="closeTime"/> seconds of real time after it shows, paused game or not.</summary>
public sealed class AutoClose : Component
{
    public float closeTime = 3f;

    protected override void OnEnable() => StartSequence(CloseLater());

    private IEnumerator CloseLater()
    {
        yield return new WaitRealSeconds(closeTime);
        Owner.SetActive(false);
    }
}
