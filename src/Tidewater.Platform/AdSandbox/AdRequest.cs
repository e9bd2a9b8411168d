namespace Tidewater.Platform.AdSandbox;

/// <summary>An ad request. The game asks with no options; the type exists so that loads read like the real thing.</summary>
public sealed class AdRequest { }
