namespace Tidewater.Platform.Mediation;

/// <summary>Why a load or a show did not happen.</summary>
public sealed record MediationError(int Code, string Message)
{
    public const int NoFill = 204;
    public const int NotReady = -24;
    public const int DisplayFailed = -23;
    public override string ToString() => $"{Code}: {Message}";
}
