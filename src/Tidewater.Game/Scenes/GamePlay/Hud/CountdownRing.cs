using Tidewater.Engine;

namespace Tidewater.Game.Scenes;

/// <summary>Empties its ring from full to nothing over <see cref="Seconds"/> of game time each time it is shown.</summary>
public sealed class CountdownRing : Component
{
    public Image? Ring;
    public float Seconds = LevelManager.OfferCountdown;
    private float _left;

    protected override void OnEnable()
    {
        _left = Seconds;
        if (Ring != null) Ring.FillAmount = 1f;
    }

    protected override void Update()
    {
        if (Ring == null || Seconds <= 0f) return;
        _left = MathF.Max(0f, _left - Time.DeltaTime);
        Ring.FillAmount = _left / Seconds;
    }
}
