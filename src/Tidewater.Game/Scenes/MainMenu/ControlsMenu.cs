using Tidewater.Engine;
using Tidewater.Game.Core;

namespace Tidewater.Game.Scenes;

/// <summary>
/// The controls page at work: press an action's key or gamepad button, then the new key (Esc lets it be); a
/// key another action already uses is refused, saying by what. Every change is stored and in effect at once.
/// </summary>
public sealed class ControlsMenu : Component
{
    public const string Welcome = "Press a key or a gamepad button on the right of an action to change it.";

    public Button[] KeyButtons = Array.Empty<Button>();
    public Button[] PadButtons = Array.Empty<Button>();
    public Button? GhostsButton;
    public Button? RumbleButton;
    public Button? BackButton;
    public Label? Message;

    private static readonly Key[] Everything = Enum.GetValues<Key>();
    private ControlAction? _waitingFor;
    private bool _pad;
    private bool _restoreBack;
    private float _quietUntil;

    /// <summary>The action waiting for its new key, if any.</summary>
    public ControlAction? WaitingFor => _waitingFor;

    protected override void OnEnable()
    {
        ControlBindings.Changed += Refresh;
        GameSettings.Changed += Refresh;
        Say(Welcome, MenuStyle.SoftText);
        Refresh();
    }

    protected override void OnDisable()
    {
        ControlBindings.Changed -= Refresh;
        GameSettings.Changed -= Refresh;
        Cancel();
    }

    /// <summary>Bound to each action's key (Bind(ACTION)) and button (BindPad(ACTION)): waits for the new one.</summary>
    public void StartBinding(ControlAction action, bool pad)
    {
        // The Enter or pad A that just set a key must not start another wait when it comes up.
        if (Time.RealTime < _quietUntil) return;
        _waitingFor = action;
        _pad = pad;
        if (BackButton != null) BackButton.Shortcut = Key.None; // Esc lets the wait be, and leaves the page open
        Say($"Press the new {(pad ? "gamepad button" : "key")} for {ControlBindings.Title(action).ToUpperInvariant()}  (Esc: keep it)", MenuStyle.Sun);
        Refresh();
    }

    public void ResetControls()
    {
        Cancel();
        ControlBindings.ResetToDefaults();
        Say("Every control is back to its default.", MenuStyle.Sea);
    }

    public void ToggleGhosts() => GameSettings.Ghosts = !GameSettings.Ghosts;

    public void ToggleRumble() => GameSettings.Rumble = !GameSettings.Rumble;

    public void CloseControls() => Owner.SetActive(false);

    protected override void Update()
    {
        if (_restoreBack)
        {
            _restoreBack = false;
            if (BackButton != null && _waitingFor == null) BackButton.Shortcut = Key.Escape;
        }
        if (_waitingFor is not { } action) return;
        foreach (var k in Everything)
        {
            if (k == Key.None || !Input.GetKeyDown(k) || ControlBindings.IsPadButton(k) != _pad) continue;
            // Esc lets the wait be, unless it is what pause / back is to have.
            if (k == Key.Escape && !(action == ControlAction.PauseBack && !_pad)) { Done(); Say(Welcome, MenuStyle.SoftText); return; }
            var refusal = ControlBindings.TryBind(action, k, _pad);
            Done();
            if (refusal != null) Say(refusal, MenuStyle.Coral);
            else Say($"{ControlBindings.Title(action).ToUpperInvariant()} is now {ControlBindings.Name(k)}.", MenuStyle.Sea);
            return;
        }
        // A keyboard Esc also lets a wait for a gamepad button be.
        if (_pad && Input.GetKeyDown(Key.Escape) && !Input.GetKeyDown(Key.PadB)) { Done(); Say(Welcome, MenuStyle.SoftText); }
    }

    private void Done()
    {
        _waitingFor = null;
        _restoreBack = true;
        _quietUntil = Time.RealTime + 0.3f;
        Refresh();
    }

    private void Cancel()
    {
        _waitingFor = null;
        if (BackButton != null) BackButton.Shortcut = Key.Escape;
    }

    private void Say(string text, Color color)
    {
        if (Message == null) return;
        Message.Text = text;
        Message.Color = color;
    }

    /// <summary>Shows every binding and both switches.</summary>
    public void Refresh()
    {
        foreach (var a in ControlBindings.All)
        {
            Show(KeyButtons, a, _waitingFor == a && !_pad ? "..." : ControlBindings.Name(ControlBindings.KeyOf(a)), _waitingFor == a && !_pad);
            Show(PadButtons, a, _waitingFor == a && _pad ? "..." : ControlBindings.Name(ControlBindings.PadOf(a)), _waitingFor == a && _pad);
        }
        Switch(GhostsButton, GameSettings.Ghosts);
        Switch(RumbleButton, GameSettings.Rumble);
    }

    private static void Show(Button[] buttons, ControlAction a, string text, bool waiting)
    {
        if ((int)a >= buttons.Length || buttons[(int)a] is not { } b) return;
        MenuStyle.CaptionOf(b).Text = text;
        SettingsMenu.Mark(b, waiting, MenuStyle.Sun, MenuStyle.Muted);
    }

    private static void Switch(Button? b, bool on)
    {
        if (b == null) return;
        MenuStyle.CaptionOf(b).Text = on ? "ON" : "OFF";
        SettingsMenu.Mark(b, on, MenuStyle.Sun, MenuStyle.Muted);
    }
}
