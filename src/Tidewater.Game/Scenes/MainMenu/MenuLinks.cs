using Tidewater.Engine;

namespace Tidewater.Game.Scenes;

/// <summary>Opens a menu's web link: only http and https addresses go to the link opener; anything else is refused with a log line.</summary>
public static class MenuLinks
{
    public static bool Open(string? url)
    {
        if (!LinkPolicy.IsWebLink(url))
        {
            Log.Error($"Menu link refused: '{url}' is not an http or https address.");
            return false;
        }
        return Application.OpenUrl(url!);
    }
}
