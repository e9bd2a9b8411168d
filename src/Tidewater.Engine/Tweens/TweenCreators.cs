using System.Numerics;

namespace Tidewater.Engine;

public abstract partial class Tween
{
    // ---- transforms -------------------------------------------------------------------------

    /// <summary>Moves the world position to <paramref name="to"/>.</summary>
    public static PropertyTween<Vector3> Move(Transform transform, Vector3 to, float duration) =>
        Run(new PropertyTween<Vector3>(transform, () => transform.Position, v => transform.Position = v, to, duration, TweenMath.Vec3));

    public static PropertyTween<Vector3> MoveLocal(Transform transform, Vector3 to, float duration) =>
        Run(new PropertyTween<Vector3>(transform, () => transform.LocalPosition, v => transform.LocalPosition = v, to, duration, TweenMath.Vec3));

    /// <summary>Moves the world position by <paramref name="offset"/> from where it is when the tween starts.</summary>
    public static PropertyTween<Vector3> MoveBy(Transform transform, Vector3 offset, float duration) =>
        Run(new PropertyTween<Vector3>(transform, () => transform.Position, v => transform.Position = v, default, duration, TweenMath.Vec3, start => start + offset));

    /// <summary>Turns the world rotation to <paramref name="to"/> the shorter way.</summary>
    public static PropertyTween<Quaternion> Rotate(Transform transform, Quaternion to, float duration) =>
        Run(new PropertyTween<Quaternion>(transform, () => transform.Rotation, q => transform.Rotation = q, Quaternion.Normalize(to), duration, TweenMath.Rotation));

    /// <summary>Turns the world rotation to these Euler angles (degrees) the shorter way.</summary>
    public static PropertyTween<Quaternion> Rotate(Transform transform, Vector3 eulerDegrees, float duration) =>
        Rotate(transform, MathUtil.FromEulerDegrees(eulerDegrees), duration);

    public static PropertyTween<Quaternion> RotateLocal(Transform transform, Quaternion to, float duration) =>
        Run(new PropertyTween<Quaternion>(transform, () => transform.LocalRotation, q => transform.LocalRotation = q, Quaternion.Normalize(to), duration, TweenMath.Rotation));

    public static PropertyTween<Quaternion> RotateLocal(Transform transform, Vector3 eulerDegrees, float duration) =>
        RotateLocal(transform, MathUtil.FromEulerDegrees(eulerDegrees), duration);

    /// <summary>Spins by these Euler angles (degrees) from the local rotation at the start; whole turns count.</summary>
    public static PropertyTween<Vector3> Spin(Transform transform, Vector3 eulerDegrees, float duration)
    {
        var origin = Quaternion.Identity;
        return Run(new PropertyTween<Vector3>(transform,
            () => { origin = transform.LocalRotation; return Vector3.Zero; },
            v => transform.LocalRotation = origin * MathUtil.FromEulerDegrees(v),
            eulerDegrees, duration, TweenMath.Vec3));
    }

    public static PropertyTween<Vector3> Scale(Transform transform, Vector3 to, float duration) =>
        Run(new PropertyTween<Vector3>(transform, () => transform.LocalScale, v => transform.LocalScale = v, to, duration, TweenMath.Vec3));

    /// <summary>Scales to (s, s, s).</summary>
    public static PropertyTween<Vector3> Scale(Transform transform, float uniform, float duration) =>
        Scale(transform, new Vector3(uniform), duration);

    // ---- shakes and punches -----------------------------------------------------------------

    /// <summary>Shakes the local position: <paramref name="vibrato"/> swings a second, each up to <paramref name="strength"/> units,
    /// <paramref name="randomness"/> (0..180 degrees) how far each swing strays from straight back.</summary>
    public static ShakeTween ShakePosition(Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Run(new ShakeTween(transform, ShakeChannel.Position, strength, duration, vibrato, randomness, fadeOut, punch: false));

    public static ShakeTween ShakePosition(Transform transform, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        ShakePosition(transform, duration, new Vector3(strength), vibrato, randomness, fadeOut);

    /// <summary>Shakes the local rotation by up to <paramref name="strength"/> degrees per axis.</summary>
    public static ShakeTween ShakeRotation(Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Run(new ShakeTween(transform, ShakeChannel.Rotation, strength, duration, vibrato, randomness, fadeOut, punch: false));

    public static ShakeTween ShakeRotation(Transform transform, float duration, float strength = 90f, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        ShakeRotation(transform, duration, new Vector3(strength), vibrato, randomness, fadeOut);

    /// <summary>Knocks the local position out along <paramref name="punch"/> and lets it swing back to rest.</summary>
    public static ShakeTween PunchPosition(Transform transform, Vector3 punch, float duration, int vibrato = 10) =>
        Run(new ShakeTween(transform, ShakeChannel.Position, punch, duration, vibrato, 0f, fadeOut: true, punch: true));

    public static ShakeTween PunchScale(Transform transform, Vector3 punch, float duration, int vibrato = 10) =>
        Run(new ShakeTween(transform, ShakeChannel.Scale, punch, duration, vibrato, 0f, fadeOut: true, punch: true));

    public static ShakeTween PunchRotation(Transform transform, Vector3 punchDegrees, float duration, int vibrato = 10) =>
        Run(new ShakeTween(transform, ShakeChannel.Rotation, punchDegrees, duration, vibrato, 0f, fadeOut: true, punch: true));

    // ---- alpha and plain values ---------------------------------------------------------------

    /// <summary>Fades the alpha of an image, label or anything else that can fade.</summary>
    public static PropertyTween<float> Fade(IFadeable target, float to, float duration) =>
        Run(new PropertyTween<float>(target, () => target.Alpha, a => target.Alpha = a, to, duration, TweenMath.Float));

    public static PropertyTween<float> To(object? target, Func<float> get, Action<float> set, float to, float duration) =>
        Run(new PropertyTween<float>(target, get, set, to, duration, TweenMath.Float));

    public static PropertyTween<Vector2> To(object? target, Func<Vector2> get, Action<Vector2> set, Vector2 to, float duration) =>
        Run(new PropertyTween<Vector2>(target, get, set, to, duration, TweenMath.Vec2));

    public static PropertyTween<Vector3> To(object? target, Func<Vector3> get, Action<Vector3> set, Vector3 to, float duration) =>
        Run(new PropertyTween<Vector3>(target, get, set, to, duration, TweenMath.Vec3));

    public static PropertyTween<Quaternion> To(object? target, Func<Quaternion> get, Action<Quaternion> set, Quaternion to, float duration) =>
        Run(new PropertyTween<Quaternion>(target, get, set, Quaternion.Normalize(to), duration, TweenMath.Rotation));

    public static PropertyTween<Color> To(object? target, Func<Color> get, Action<Color> set, Color to, float duration) =>
        Run(new PropertyTween<Color>(target, get, set, to, duration, TweenMath.Colour));

    // ---- calls and sequences --------------------------------------------------------------------

    /// <summary>Calls <paramref name="callback"/> after <paramref name="delay"/> seconds.</summary>
    public static Tween Call(float delay, Action callback, object? target = null) =>
        Run(new CallbackTween(callback)).SetDelay(delay).SetTarget(target);

    /// <summary>An empty sequence; fill it with Append, Join, Insert, AppendInterval and AppendCallback.</summary>
    public static TweenSequence NewSequence(object? target = null) => Run(new TweenSequence()).SetTarget(target);

    // ---- the running tweens ---------------------------------------------------------------------

    /// <summary>Kills every running tween that animates <paramref name="target"/> (for a scene object: also its
    /// transform and components). Without <paramref name="complete"/> values stay where they are and no callback runs.</summary>
    public static int Kill(object target, bool complete = false) => Runtime.Current?.Tweens.KillTarget(target, complete) ?? 0;

    public static void KillAll(bool complete = false) => Runtime.Current?.Tweens.KillEverything(complete);

    public static bool IsTweening(object target) => Runtime.Current?.Tweens.IsTweening(target) ?? false;

    /// <summary>Pauses (or resumes) every running tween that animates <paramref name="target"/>.</summary>
    public static void SetPaused(object target, bool paused) => Runtime.Current?.Tweens.PauseTarget(target, paused);

    private static T Run<T>(T tween) where T : Tween
    {
        var runner = Runtime.Current?.Tweens;
        if (runner == null) Log.Error("A tween was made with no engine running; it will not play.");
        else runner.Add(tween);
        return tween;
    }
}
