using System.Numerics;
using Tidewater.Engine;

namespace Tidewater.Game.Scenes;

/// <summary>
/// Tells the player when a link could not be opened (no browser on the desktop, or it gave up): a card
/// with "Could not open the browser" and the address, for a few seconds, over whatever screen is up.
/// </summary>
public sealed class LinkNotice : Component
{
    public const string Text = "Could not open the browser";
    public const float ShowSeconds = 4f;
    public const int SortOrder = 900;

    public SceneObject? Card;
    public Label? Address;
    private TimerHandle? _hide;

    /// <summary>Builds the notice, hidden, on its own top canvas of the scene being built.</summary>
    public static LinkNotice Build()
    {
        var canvas = UiFactory.Canvas("Link Notice Canvas", SortOrder);
        canvas.MinTextPixels = GamePlayHud.MinTextPixels; // the address stays readable in a small window
        var notice = canvas.Owner.AddComponent<LinkNotice>();
        var card = MenuStyle.CardAt("Link Notice", UiRect.Of(canvas.Owner), new Vector2(0.5f, 1f), new Vector2(0f, -98f), new Vector2(1000f, 120f), edge: 5f);
        card.RaycastTarget = false;
        UiFactory.Label("Link Notice Text", card, new Vector2(0.5f, 0f), new Vector2(0f, 10f), new Vector2(940f, 54f), Text, 40f, MenuStyle.Sun).Bold = true;
        notice.Address = UiFactory.Label("Link Notice Address", card, new Vector2(0.5f, 0f), new Vector2(0f, 64f), new Vector2(940f, 44f), "", 28f, MenuStyle.Text);
        notice.Address.Wrap = false;
        notice.Card = card.Owner;
        card.Owner.SetActive(false);
        return notice;
    }

    protected override void OnEnable() => Application.LinkFailed += Show;

    protected override void OnDisable() => Application.LinkFailed -= Show;

    private void Show(string url)
    {
        if (IsDestroyed || Card == null) return;
        if (Address != null) Address.Text = url;
        Card.SetActive(true);
        CancelInvoke(_hide);
        _hide = Invoke(() => Card.SetActive(false), ShowSeconds, realTime: true);
    }
}
