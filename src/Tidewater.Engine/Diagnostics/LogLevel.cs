/*
 * Picks the console stream in Log.Write: Error to stderr, Info to stdout.
 */
namespace Tidewater.Engine;

public enum LogLevel { Info = 0, Error = 1 }
