/*
 * Copies the ticked flags into Animator bools of the same names once, in Start, so a flag changed
 * later does nothing.
 */
using Tidewater.Engine;

namespace Tidewater.Game.Scenes;

/// <summary>Switches on a passenger figure's idle animations at its first frame.</summary>
public sealed class Passengers : Component
{
    public bool IsTalking, IsOnPhone, IsWaving, IsGreeting, IsLookAround;
    private Animator? anim;

    protected override void Start()
    {
        anim = GetComponent<Animator>();
        if (anim == null) return;
        // Only true is ever written: an unticked flag leaves the Animator's own value, and several
        // can be on together.
        if (IsTalking) anim.SetBool("IsTalking", true);
        if (IsOnPhone) anim.SetBool("IsOnPhone", true);
        if (IsWaving) anim.SetBool("IsWaving", true);
        if (IsGreeting) anim.SetBool("IsGreeting", true);
        if (IsLookAround) anim.SetBool("IsLookAround", true);
    }
}
