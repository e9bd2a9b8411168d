namespace Tidewater.Platform.AdSandbox;

/// <summary>Why a load, a show or a consent step failed.</summary>
public sealed record AdError(string Message)
{
    public override string ToString() => Message;
}
