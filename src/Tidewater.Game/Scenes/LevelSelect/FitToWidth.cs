using Tidewater.Engine;

namespace Tidewater.Game.Scenes;

/// <summary>Shrinks an element evenly when a narrow window shows less of the canvas than it needs.</summary>
public sealed class FitToWidth : Component
{
    /// <summary>Reference width the element needs at full size.</summary>
    public float Width = 1920f;

    protected override void Update()
    {
        var canvas = UiRect.Of(Owner).Canvas;
        if (canvas == null) return;
        float s = MathF.Min(1f, canvas.Size.X / MathF.Max(1f, Width));
        Transform.LocalScale = new System.Numerics.Vector3(s, s, 1f);
    }
}
