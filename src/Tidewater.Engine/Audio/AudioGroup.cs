namespace Tidewater.Engine;

/// <summary>Which volume setting a sound follows: music, or everything else.</summary>
public enum AudioGroup { Effects = 0, Music = 1 }
