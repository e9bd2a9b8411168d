/*
 * Holds a title and a text that start as empty strings, so the parameterless constructor leaves
 * neither null.
 */
namespace Tidewater.Game.Advertising;

/// <summary>One candidate reminder message.</summary>
public sealed class NotificationText
{
    public string title = "";
    public string text = "";

    public NotificationText() { }
    public NotificationText(string title, string text) { this.title = title; this.text = text; }
}
