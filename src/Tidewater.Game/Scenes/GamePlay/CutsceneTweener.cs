/*
 * Runs a loop of camera shots for as long as the component is enabled. Enabling starts at shot 0;
 * each finished tween starts a pause, and the pause moves the index on, jumps the camera to the
 * next start and plays that shot. Disabling stops the tween and the pause, so the next enabling
 * begins afresh.
 */
using System.Collections;
using Tidewater.Engine;

namespace Tidewater.Game.Scenes;

/// <summary>
/// Flies the cut-scene camera through its shots in order and round again, holding a second of real
/// time between shots, and turns the sky slowly while it runs.
/// </summary>
public sealed class CutsceneTweener : Component
{
    /// <summary>Scene: the cut-scene camera.</summary>
    public Transform? cameraObject;
    /// <summary>Scene: the shots.</summary>
    public TransitionTween[] CameraTransform = Array.Empty<TransitionTween>();
    public int index;

    private TweenSequence? _shot;
    private Sequence? _hold;

    protected override void OnEnable()
    {
        index = 0;
        // Everything after this relies on at least one shot, including the modulo in NextShot.
        if (CameraTransform.Length == 0 || cameraObject == null) return;
        PlaceAtStart();
        PlayShot();
    }

    protected override void OnDisable()
    {
        _shot?.Kill();
        _shot = null;
        StopSequence(_hold);
        _hold = null;
    }

    protected override void Update() => RenderSettings.Skybox.SetFloat("_Rotation", Time.GameTime * 0.4f);

    private void PlaceAtStart()
    {
        var from = CameraTransform[index].startingTransform;
        if (from == null || cameraObject == null) return;
        cameraObject.Position = from.Position;
        cameraObject.Rotation = from.Rotation;
    }

    private void PlayShot()
    {
        var shot = CameraTransform[index];
        // A shot with no end point is not flown; it only lasts for the pause, and the loop goes
        // on.
        if (shot.endingTransform == null || cameraObject == null) { _hold = StartSequence(NextShot()); return; }
        // The floor keeps a zero or negative duration from reaching the tweens.
        float d = MathF.Max(0.01f, shot.tweenDuration);
        _shot = Tween.NewSequence(cameraObject)
            .Append(Tween.Move(cameraObject, shot.endingTransform.Position, d))
            .Join(Tween.Rotate(cameraObject, shot.endingTransform.Rotation, d))
            .OnComplete(() => { _shot = null; _hold = StartSequence(NextShot()); });
    }

    private IEnumerator NextShot()
    {
        // Wraps round: with three shots the index runs 0, 1, 2, 0.
        index = (index + 1) % CameraTransform.Length;
        yield return new WaitRealSeconds(1f);
        PlaceAtStart();
        PlayShot();
    }
}
