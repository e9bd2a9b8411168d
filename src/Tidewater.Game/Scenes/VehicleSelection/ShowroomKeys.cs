using Tidewater.Engine;

namespace Tidewater.Game.Scenes;

/// <summary>A and D browse like the arrow keys, as long as nothing covers the arrows.</summary>
public sealed class ShowroomKeys : Component
{
    public Button? LeftArrow, RightArrow;

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.A)) Press(LeftArrow);
        if (Input.GetKeyDown(Key.D)) Press(RightArrow);
    }

    private static void Press(Button? arrow)
    {
        var ui = Runtime.Current?.Ui;
        if (arrow != null && ui != null && ui.IsReachable(arrow)) arrow.Click();
    }
}
