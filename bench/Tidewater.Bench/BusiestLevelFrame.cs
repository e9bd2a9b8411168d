namespace Tidewater.Bench;

/// <summary>The same, on the shipped level with the most gates (mode 3, level 10).</summary>
public class BusiestLevelFrame : LevelOneFrame
{
    protected override (int Mode, int Level) Played => (3, 10);
}
