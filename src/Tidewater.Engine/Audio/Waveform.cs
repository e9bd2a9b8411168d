namespace Tidewater.Engine;

public enum Waveform { Sine, Triangle, Square, Saw }
