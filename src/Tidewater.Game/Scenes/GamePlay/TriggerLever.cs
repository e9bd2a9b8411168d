namespace Tidewater.Game.Scenes;

/// <summary>
/// The gamepad's triggers as the throttle lever: the right trigger ahead, the left astern, the depth of the
/// pull setting how far. A touch inside <see cref="DeadZone"/> is no pull; from <see cref="FullPull"/> on it is
/// all the way. Both pulled together cancel out.
/// </summary>
public static class TriggerLever
{
    public const float DeadZone = 0.1f;
    public const float FullPull = 0.9f;

    /// <summary>The lever for the two triggers (each 0..1), or null while neither is pulled past its dead zone.</summary>
    public static float? LeverFor(float right, float left)
    {
        float ahead = Depth(right), astern = Depth(left);
        if (ahead <= 0f && astern <= 0f) return null;
        return Math.Clamp(ahead - astern, -1f, 1f);
    }

    private static float Depth(float pull) =>
        float.IsFinite(pull) && pull > DeadZone ? Math.Clamp((pull - DeadZone) / (FullPull - DeadZone), 0f, 1f) : 0f;
}
