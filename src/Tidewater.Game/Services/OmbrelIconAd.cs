using System.Collections;
using Tidewater.Engine;

namespace Tidewater.Game.Services;

/// <summary>
/// A small cross-promotion icon: a second after its screen shows it asks the store for the next promoted
/// app, and every 15 s of game time after that it asks again.
/// </summary>
public sealed class OmbrelIconAd : Component
{
    public const float FirstWaitRealSeconds = 1f;
    public const float RefreshSeconds = 15f;

    public RawImage? IconAd;
    public string AppUrl = "";
    public AnimationType animationType = AnimationType.Scale;

    private Sequence? _show;
    private TimerHandle? _refresh;

    protected override void OnEnable() => _show = StartSequence(ShowRoutine());

    protected override void OnDisable()
    {
        CancelInvoke(_refresh);
        _refresh = null;
        StopSequence(_show);
        _show = null;
    }

    public void ClickOnIconAd()
    {
        if (!string.IsNullOrEmpty(AppUrl)) Application.OpenUrl(AppUrl);
    }

    public void RefreshAd() => _show = StartSequence(ShowRoutine());

    private IEnumerator ShowRoutine()
    {
        yield return new WaitRealSeconds(FirstWaitRealSeconds);
        GetComponent<Animator>()?.SetInteger("animationType", animationType == AnimationType.Scale ? 1 : 2);
        if (IconAd != null)
        {
            IconAd.Enabled = false;
            if (IconAd.Transform.ChildCount > 0) IconAd.Transform.GetChild(0).Owner.SetActive(false);
        }
        OmbrelStaticCp.Instance?.SetIconAd(this);
        _refresh = Invoke(RefreshAd, RefreshSeconds);
    }
}
