using System.Numerics;
using Tidewater.Engine;

namespace Tidewater.Game.Scenes;

/// <summary>
/// Confetti bursts made with the level and kept, hidden, until a gate is passed: a pass then shows one where the gate
/// stands rather than building sixty pieces mid-play, and hides it again after the same four seconds of real time.
/// Gates passed in quick succession take the next burst; with none free the oldest starts over.
/// </summary>
public sealed class ConfettiPool : Component
{
    /// <summary>Gates stand more than four seconds apart at full speed, so two bursts never both lack a spare.</summary>
    public const int Kept = 3;
    public const float ShownSeconds = 4f;

    private SceneObject[] _bursts = Array.Empty<SceneObject>();
    private float[] _hideAt = Array.Empty<float>();
    private int _next;

    /// <summary>A pool under <paramref name="parent"/> holding <see cref="Kept"/> hidden copies of <paramref name="template"/>.</summary>
    public static ConfettiPool Build(SceneObject template, Transform? parent)
    {
        var owner = new SceneObject("ConfettiPool", parent);
        var pool = owner.AddComponent<ConfettiPool>();
        pool._bursts = new SceneObject[Kept];
        pool._hideAt = new float[Kept];
        for (int i = 0; i < Kept; i++)
        {
            var burst = SceneObject.Instantiate(template, owner.Transform);
            burst.SetActive(false);
            pool._bursts[i] = burst;
        }
        return pool;
    }

    /// <summary>Shows a burst at <paramref name="position"/>, from its start.</summary>
    public void BurstAt(Vector3 position)
    {
        int i = _next;
        _next = (_next + 1) % _bursts.Length;
        var burst = _bursts[i];
        burst.SetActive(false);
        burst.Transform.Position = position;
        burst.Transform.Rotation = Quaternion.Identity;
        burst.SetActive(true);
        _hideAt[i] = Time.RealTime + ShownSeconds;
    }

    protected override void Update()
    {
        for (int i = 0; i < _bursts.Length; i++)
            if (_bursts[i].ActiveSelf && Time.RealTime >= _hideAt[i]) _bursts[i].SetActive(false);
    }
}
