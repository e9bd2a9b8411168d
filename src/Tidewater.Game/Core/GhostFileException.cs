using System.Buffers.Binary;
using System.Numerics;
using Tidewater.Engine;

namespace Tidewater.Game.Core;

/// <summary>A ghost file that cannot be used, and why.</summary>
public sealed class GhostFileException : Exception
{
    public GhostFileException(string problem) : base(problem) { }
}
