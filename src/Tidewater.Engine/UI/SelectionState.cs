namespace Tidewater.Engine;

/// <summary>What a button or slider looks like right now.</summary>
public enum SelectionState { Normal = 0, Highlighted = 1, Pressed = 2, Disabled = 3 }
