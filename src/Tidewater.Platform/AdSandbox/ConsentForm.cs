/*
 * Passes the player's first answer to the module that made the form; later answers are ignored.
 */
namespace Tidewater.Platform.AdSandbox;

/// <summary>The consent dialog waiting for the player's answer.</summary>
public sealed class ConsentForm
{
    private readonly ConsentModule _module;
    internal ConsentForm(ConsentModule module) => _module = module;
    public bool IsAnswered { get; private set; }

    public void Accept() => Answer(ConsentChoice.Accepted);
    public void Decline() => Answer(ConsentChoice.Declined);

    private void Answer(ConsentChoice choice)
    {
        if (IsAnswered) return;
        // Set before the call, so answering again from within the module's handling does nothing.
        IsAnswered = true;
        _module.Answered(this, choice);
    }
}
