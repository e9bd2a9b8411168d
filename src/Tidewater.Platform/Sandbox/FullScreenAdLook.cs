namespace Tidewater.Platform.Sandbox;

/// <summary>The names, layer and close label of one network's full-screen ads.</summary>
public sealed record FullScreenAdLook(string CanvasName, int SortOrder, string PanelName, string CloseButtonName, string CloseText);
