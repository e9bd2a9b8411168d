/*
 * Checks the text format of input scripts: InputScript.Parse turns lines of time, verb and
 * arguments into commands sorted by time. Each command keeps the number of its line in the text,
 * counting comments and blank lines, so later messages can point at it. A bad line throws an
 * InputScriptException that carries the line number, the reason and the text of the line.
 */
using System.Numerics;
using Tidewater.Desktop;
using Tidewater.Engine;

namespace Tidewater.Game.Tests.Desktop;

public class InputScriptTests
{
    [Fact]
    public void ReadsEveryVerbAndKeepsTimeOrder()
    {
        // The lines also differ in form: a comment after a command, a Windows line end, a key in
        // lower case, leading spaces, and names with spaces in them.
        var script = InputScript.Parse(
            "# start the demo\n" +
            "\n" +
            "2.0 click CountClicks   # the counter\n" +
            "0.5 key-down W\r\n" +
            "1 key-up w\n" +
            "1 tap Esc\n" +
            "1.5 tap 3\n" +
            "  3 click-at 960 540\n" +
            "4 drag 100 200 300.5 200 0.75\n" +
            "5 screenshot /tmp/shots/after drag.png\n" +
            "6 click Play Again\n" +
            "9 quit\n");

        Assert.Equal(new[] { 4, 5, 6, 7, 3, 8, 9, 10, 11, 12 }, script.Select(c => c.LineNumber));
        Assert.Equal(ScriptVerb.KeyDown, script[0].Verb);
        Assert.Equal(Key.W, script[0].Key);
        Assert.Equal((ScriptVerb.KeyUp, Key.W), (script[1].Verb, script[1].Key));
        Assert.Equal((ScriptVerb.Tap, Key.Escape), (script[2].Verb, script[2].Key));
        // A single digit names the key on the keyboard, not a number in the Key enumeration.
        Assert.Equal(Key.Digit3, script[3].Key);
        Assert.Equal((ScriptVerb.Click, "CountClicks"), (script[4].Verb, script[4].Text));
        Assert.Equal(new Vector2(960, 540), script[5].From);
        var drag = script[6];
        Assert.Equal((new Vector2(100, 200), new Vector2(300.5f, 200), 0.75f), (drag.From, drag.To, drag.Duration));
        // The file name runs to the end of the line, so a space in it needs no quotes.
        Assert.Equal("/tmp/shots/after drag.png", script[7].Text);
        Assert.Equal("Play Again", script[8].Text);
        Assert.Equal((ScriptVerb.Quit, 9f), (script[9].Verb, script[9].At));
    }

    /// <summary>
    /// Times use a point, so 1,5 is refused whatever the machine's language. The keys 12 and None
    /// are refused too, although a plain enum parse would accept a number or the None member.
    /// </summary>
    [Theory]
    [InlineData("soon tap W", "a line starts with a time in seconds (0 or more)")]
    [InlineData("-1 tap W", "a line starts with a time in seconds (0 or more)")]
    [InlineData("1,5 tap W", "a line starts with a time in seconds (0 or more)")]
    [InlineData("2", "a verb must follow the time")]
    [InlineData("2 press W", "unknown verb 'press'")]
    [InlineData("2 tap", "'tap' takes one key name")]
    [InlineData("2 key-down W S", "'key-down' takes one key name")]
    [InlineData("2 tap Hyper", "unknown key 'Hyper'")]
    [InlineData("2 tap 12", "unknown key '12'")]
    [InlineData("2 tap None", "unknown key 'None'")]
    [InlineData("2 click", "'click' takes a button's object name")]
    [InlineData("2 click-within 5", "'click-within' takes SECONDS and a button's object name")]
    [InlineData("2 click-within soon PlayBtn", "SECONDS must be a number, not 'soon'")]
    [InlineData("2 click-within 0 PlayBtn", "'click-within' waits more than 0 seconds")]
    [InlineData("2 click-at 10", "'click-at' takes X Y")]
    [InlineData("2 click-at 10 up", "Y must be a number, not 'up'")]
    [InlineData("2 drag 0 0 10 10", "'drag' takes X1 Y1 X2 Y2 SECONDS")]
    [InlineData("2 drag 0 0 10 10 0", "a drag lasts more than 0 seconds")]
    [InlineData("2 screenshot", "'screenshot' takes a file name")]
    [InlineData("2 quit now", "'quit' takes nothing")]
    public void NamesTheBadLineAndWhy(string line, string reason)
    {
        var ex = Assert.Throws<InputScriptException>(() => InputScript.Parse("# ok\n1 tap W\n" + line + "\n4 quit\n"));
        Assert.Equal(3, ex.LineNumber);
        Assert.Equal(reason, ex.Reason);
        Assert.Equal($"input script line 3: {reason}: '{line}'", ex.Message);
    }

    [Fact]
    public void AnEmptyScriptIsNoInput()
    {
        // Lines that hold nothing, only a comment or only spaces give no command and no error.
        Assert.Empty(InputScript.Parse("\n# nothing yet\n   \n"));
    }
}
