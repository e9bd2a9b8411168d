namespace Tidewater.Game.Services;

/// <summary>Where a remote flag's value is kept: its field of <see cref="RemoteValues"/>.</summary>
public delegate ref bool RemoteFlagField();
