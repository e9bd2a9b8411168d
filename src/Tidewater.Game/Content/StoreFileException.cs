namespace Tidewater.Game.Content;

/// <summary>A store file that cannot be used; the message names the field at fault.</summary>
public sealed class StoreFileException(string problem) : Exception(problem);
