namespace Tidewater.Engine;

/// <summary>What a looping tween does at the end of each run.</summary>
public enum LoopMode
{
    /// <summary>Jump back to the start value.</summary>
    Restart,
    /// <summary>Run back to the start value, then forward again.</summary>
    Yoyo,
    /// <summary>Each run continues from where the previous one ended.</summary>
    Incremental,
}
