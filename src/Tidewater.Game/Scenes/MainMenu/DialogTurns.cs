using Tidewater.Engine;

namespace Tidewater.Game.Scenes;

/// <summary>
/// Lets the dialogs the menu offers by itself come one at a time: each dialog sits in a holder of its
/// own, and only the holder of the first open dialog in <see cref="Dialogs"/> is shown. A dialog keeps
/// its own open or closed state, so the next one in line shows when the one before it closes.
/// </summary>
public sealed class DialogTurns : Component
{
    /// <summary>The dialogs in the order they take their turn; each one's parent is its holder.</summary>
    public List<SceneObject> Dialogs = new();

    protected override void Start() => Apply();
    protected override void Update() => Apply();
    protected override void LateUpdate() => Apply();

    /// <summary>The dialog on screen now, if any.</summary>
    public SceneObject? Showing => Dialogs.FirstOrDefault(d => !d.IsDestroyed && d.ActiveSelf);

    private void Apply()
    {
        var showing = Showing;
        foreach (var d in Dialogs)
        {
            var holder = d.Transform.Parent?.Owner;
            if (holder != null && !holder.IsDestroyed) holder.SetActive(d == showing);
        }
    }
}
