using Tidewater.Engine;

namespace Tidewater.Game.Scenes;

/// <summary>
/// One part of the gameplay HUD with its layout and its behaviour side by side. The HUD builder adds it on an
/// object of its own and calls <see cref="Lay"/> once with the scene's references; the widget builds its
/// pieces under its object and wires itself into the level. Tests find every widget through this type.
/// </summary>
public abstract class HudWidget : Component
{
    /// <summary>What it must stay clear of on screen.</summary>
    public abstract HudPlace Place { get; }

    /// <summary>The rectangles it takes on screen: its own object's, a panel's card, or the pieces now shown.</summary>
    public virtual IEnumerable<UiRect> Frames => new[] { UiRect.Of(Owner) };

    protected HudContext Hud { get; private set; } = null!;

    /// <summary>Builds the widget's pieces and hands the level what it needs of them.</summary>
    protected abstract void Build(HudContext hud);

    internal void Lay(HudContext hud)
    {
        Hud = hud;
        Build(hud);
    }

    /// <summary>Adds a <typeparamref name="T"/> on a new object <paramref name="name"/> under <paramref name="parent"/> and lays it out.</summary>
    public static T Add<T>(HudContext hud, Component parent, string name) where T : HudWidget, new()
    {
        var obj = new SceneObject(name, parent.Transform);
        UiRect.Of(obj);
        var widget = obj.AddComponent<T>();
        widget.Lay(hud);
        return widget;
    }
}
