namespace Tidewater.Platform.Sandbox;

/// <summary>
/// One full-screen sandbox ad on screen, for either network. A rewarded kind counts down in real seconds
/// and earns its reward only when watched to the end; every kind can be clicked, and closed at any time.
/// What each step tells the game is the network's part.
/// </summary>
public abstract class FullScreenAdSession
{
    public const float RewardedSeconds = 5f;

    private protected FullScreenAdSession(bool isRewarded)
    {
        IsRewarded = isRewarded;
        SecondsLeft = isRewarded ? RewardedSeconds : 0f;
    }

    public bool IsRewarded { get; }
    public float SecondsLeft { get; private set; }
    public bool RewardEarned { get; private set; }
    public bool IsOver { get; private set; }

    /// <summary>The player pressed the ad itself.</summary>
    public void Click()
    {
        if (IsOver) return;
        OnClicked();
    }

    /// <summary>The player closed the ad, early or not.</summary>
    public void Close()
    {
        if (IsOver) return;
        IsOver = true;
        OnClosed();
    }

    /// <summary>Lets the countdown run out at once, as if the player had watched to the end.</summary>
    public void WatchToEnd() => Tick(SecondsLeft + 0.001f);

    internal void Tick(float realDelta)
    {
        if (IsOver || !IsRewarded || RewardEarned) return;
        SecondsLeft = Math.Max(0f, SecondsLeft - realDelta);
        if (SecondsLeft > 0f) return;
        RewardEarned = true;
        OnRewardEarned();
    }

    private protected abstract void OnClicked();
    private protected abstract void OnClosed();
    private protected abstract void OnRewardEarned();
}
