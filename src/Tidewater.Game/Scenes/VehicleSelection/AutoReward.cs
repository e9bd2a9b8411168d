using System.Globalization;
using Tidewater.Engine;
using Tidewater.Game.Advertising;

namespace Tidewater.Game.Scenes;

/// <summary>
/// The timed free-unlock offer: while open it counts four seconds down, then plays a rewarded video on
/// behalf of the showroom (<see cref="BusSelection.Instance"/>), unless the player declines first.
/// </summary>
public sealed class AutoReward : Component
{
    /// <summary>The video is played for the showroom, which unlocks its displayed ship when the reward is earned.</summary>
    public bool Vehicles;
    public float timeremaining = 5f;
    public Label? timerText;

    public const float CountdownSeconds = 4f;
    /// <summary>The countdown's one wording, "4 sec" down to "0 sec".</summary>
    public static string SecondsText(float seconds) => ((int)seconds).ToString(CultureInfo.InvariantCulture) + " sec";
    private const int Ticks = 4;
    private TimerHandle? _tick;
    private int _ticks;

    protected override void OnEnable()
    {
        AdsUtility.hideBigBanner();
        timeremaining = CountdownSeconds;
        if (timerText != null) timerText.Text = SecondsText(CountdownSeconds);
        _ticks = 0;
        _tick = InvokeRepeating(Tick, 1f, 1f);
    }

    protected override void OnDisable()
    {
        CancelInvoke(_tick);
        _tick = null;
    }

    private void Tick()
    {
        if (timeremaining > 0f)
        {
            timeremaining -= 1f;
            if (timerText != null) timerText.Text = SecondsText(timeremaining);
        }
        if (++_ticks >= Ticks) WatchVideo();
    }

    public void WatchVideo()
    {
        if (Vehicles)
        {
            var screen = BusSelection.Instance;
            if (!AdsUtility.showRewardedVideo(screen)) AdsUtility.showRewardedInterstatial(screen);
        }
        Owner.SetActive(false);
    }

    public void NoThankx() => Owner.SetActive(false);
}
