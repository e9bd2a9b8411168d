using System.Numerics;
using Tidewater.Engine;
using Tidewater.Game.Content;
using Tidewater.Game.Art;

namespace Tidewater.Game.Scenes;

/// <summary>One fitted ship model: its name on the chooser, its hull builder and own colours.</summary>
public sealed record ShipModel(string Name, Func<ShipPaint, Mesh> Hull, ShipPaint Paint, Vector3 Scale, bool Rider = false)
{
    /// <summary>The model's mesh in its own colours, or with <paramref name="paint"/> on its hull.</summary>
    public Mesh Build(HullPaint? paint = null) => Hull(paint?.On(Paint) ?? Paint);
}
