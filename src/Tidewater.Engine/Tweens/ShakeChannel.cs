namespace Tidewater.Engine;

/// <summary>Which part of a transform a shake or punch moves.</summary>
public enum ShakeChannel { Position, Rotation, Scale }
