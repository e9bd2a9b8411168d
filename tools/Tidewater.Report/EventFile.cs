namespace Tidewater.Report;

/// <summary>One file of events and the folder it lies in (a data folder stands for one player).</summary>
public sealed record EventFile(string Path, string Folder);
