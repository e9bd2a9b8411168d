namespace Tidewater.Game.Content;

/// <summary>A ship horn, made by code from two notes.</summary>
public sealed record HornSound(string Key, string Name, float Low, float High, float Seconds);
