/*
 * Lists the actions a timed ScriptCommand can carry as its Verb.
 */
namespace Tidewater.Desktop;

public enum ScriptVerb { KeyDown, KeyUp, Tap, Click, ClickAt, Drag, Screenshot, Quit }
