using System.Collections;
using Tidewater.Engine;
using Tidewater.Game.Advertising;

namespace Tidewater.Game.Services;

/// <summary>
/// A full-screen placement, shown by enabling its object: with the cross-promotion flag on, the turns
/// alternate between the in-house full-screen picture and a network interstitial, across every screen
/// of the run; with it off, every turn is a network interstitial.
/// </summary>
public sealed class OmbrelInterstatialAd : Component
{
    public RawImage? InterstatialAd;
    public string AppUrl = "";

    /// <summary>True when the next eligible turn is in-house. Shared by every placement of the run.</summary>
    public static bool isStatic_Cp = true;

    // The picture paused the game; a screen that goes while it is up must not leave the next one frozen.
    private bool _paused;

    protected override void OnEnable()
    {
        if (RemoteValues.isStaticCP)
        {
            if (isStatic_Cp)
            {
                isStatic_Cp = false;
                StartSequence(ShowRoutine());
                return;
            }
            isStatic_Cp = true;
        }
        AdsUtility.showAd(false);
    }

    private IEnumerator ShowRoutine()
    {
        yield return new WaitSeconds(0.5f);
        if (OmbrelStaticCp.Instance is not { } cp) yield break;
        cp.SetInterstatialAd(this);
        _paused = Time.TimeScale == 0f;
    }

    public void CloseAd()
    {
        _paused = false;
        InterstatialAd?.Owner.SetActive(false);
        if (AdmobMediationManager.Instance is { } admob) admob.isAD_Call = false;
        OmbrelStaticCp.Instance?.CloseInterstatialAd();
    }

    protected override void OnDestroy()
    {
        if (!_paused) return;
        _paused = false;
        Log.Info("The in-house full-screen picture went with its screen; the game resumes.");
        if (AdmobMediationManager.Instance is { } admob) admob.isAD_Call = false;
        OmbrelStaticCp.Instance?.CloseInterstatialAd();
    }

    public void ClickOnInterStatialAd()
    {
        if (!string.IsNullOrEmpty(AppUrl)) Application.OpenUrl(AppUrl);
    }
}
