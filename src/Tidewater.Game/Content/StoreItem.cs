namespace Tidewater.Game.Content;

/// <summary>One thing the coin store sells: buying adds <see cref="Amount"/> to the preference <see cref="Key"/>.</summary>
public sealed record StoreItem(string Name, string Key, int Price, int Amount);
