namespace Tidewater.Platform.Promo;

/// <summary>What the sandbox picture server does wrong with one picture, so testers can see each failure.</summary>
public enum PictureFault
{
    None = 0,
    /// <summary>Answers with a server error.</summary>
    Fail = 1,
    /// <summary>Answers only after the download's time limit has passed.</summary>
    Slow = 2,
    /// <summary>Sends far more bytes than the download's size limit.</summary>
    Huge = 3,
    /// <summary>Sends bytes that are not a picture.</summary>
    Broken = 4,
}
