namespace Tidewater.Engine;

/// <summary>Renderer layers and camera masks: a camera skips whole layers before it looks at a single object.</summary>
public static class Layers
{
    public const int Count = 32;
    public const int Default = 0;
    public const int Everything = ~0;

    /// <summary>The mask of one layer.</summary>
    public static int Only(int layer) => 1 << Math.Clamp(layer, 0, Count - 1);

    /// <summary>Every layer but <paramref name="layer"/>.</summary>
    public static int AllBut(int layer) => ~Only(layer);
}
