using System.Numerics;

namespace Tidewater.Engine;

/// <summary>
/// Scale-and-offset map from an element's layout frame to its canvas's reference frame:
/// <c>canvas = local * Scale + Offset</c>. UI elements scale but do not turn, so this is all it takes.
/// </summary>
internal readonly record struct UiAffine(Vector2 Scale, Vector2 Offset)
{
    public static readonly UiAffine Identity = new(Vector2.One, Vector2.Zero);

    public Vector2 Apply(Vector2 p) => p * Scale + Offset;

    public RectF Apply(RectF r)
    {
        var a = Apply(r.Min);
        var b = Apply(r.Max);
        return RectF.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
    }

    /// <summary>This map followed by a scale of <paramref name="s"/> about the point <paramref name="about"/> of the local frame.</summary>
    public UiAffine ScaledAbout(Vector2 about, Vector2 s)
    {
        if (s == Vector2.One) return this;
        // local' = (p - about) * s + about, then this map.
        return new UiAffine(Scale * s, Offset + Scale * (about - about * s));
    }
}
