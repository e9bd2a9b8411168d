using Tidewater.Engine;
using Tidewater.Game.Art;

namespace Tidewater.Game.Content;

/// <summary>A hull paint: the colours it gives every ship model's hull; each model keeps its own cabins and funnels.</summary>
public sealed record HullPaint(string Key, string Name, Color Hull, Color Stripe, Color Bottom)
{
    /// <summary><paramref name="own"/> with this paint's hull colours.</summary>
    public ShipPaint On(ShipPaint own) => own with { Hull = Hull, Stripe = Stripe, Bottom = Bottom };
}
