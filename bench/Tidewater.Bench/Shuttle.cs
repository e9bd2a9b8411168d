/*
 * Looks up the body once in Start, then overwrites its whole velocity on each fixed step.
 */
using System.Numerics;
using Tidewater.Engine;

namespace Tidewater.Bench;

/// <summary>Drives its body back and forth along x, turning at ±8 m.</summary>
public sealed class Shuttle : Component
{
    public float Speed = 4f;
    private Rigidbody? _body;
    private float _direction = 1f;

    protected internal override void Start() => _body = GetComponent<Rigidbody>();

    protected internal override void FixedUpdate()
    {
        if (_body == null) return;
        float x = _body.Position.X;
        // Between the limits the direction is kept: a body at 8.1 heads back until it passes -8.
        if (x > 8f) _direction = -1f;
        else if (x < -8f) _direction = 1f;
        _body.Velocity = new Vector3(_direction * Speed, 0f, 0f);
    }
}
