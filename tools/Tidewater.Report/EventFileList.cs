namespace Tidewater.Report;

/// <summary>The files to read, and those left out with the reason (unreadable, or a damaged gzip).</summary>
public sealed record EventFileList(IReadOnlyList<EventFile> Files, IReadOnlyList<string> Refused);
