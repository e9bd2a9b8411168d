using System.Collections;
using Tidewater.Engine;
using Tidewater.Game.Core;
using Tidewater.Game.Scenes;

namespace Tidewater.Game.Scenes;

/// <summary>
/// The loading screen: after a second it reads the saved progress, then shows the instruction texts
/// two seconds each over a filling bar and opens the main menu two seconds after the last one.
/// </summary>
public sealed class AssetsLoadingScript : Component
{
    /// <summary>Shown when the scene gives no instructions, so the cycle always has a text.</summary>
    public const string FallbackInstruction = "Loading the harbour...";

    public List<string> Instructions = new();
    public Label? ShowText;
    public Image? FillBar;
    public float incrementvalue;
    public int i;

    private bool _running;

    protected override void Start() => StartDisclaimer();

    /// <summary>Starts the loading sequence; a second call while one runs is ignored (the two would share the bar and the index).</summary>
    public void StartDisclaimer()
    {
        if (_running) return;
        _running = true;
        StartSequence(Disclaimer());
    }

    private IEnumerator Disclaimer()
    {
        yield return new WaitSeconds(1f);
        _ = Preferences.Instance;
        StartLoading();
    }

    public void StartLoading()
    {
        if (Instructions.Count == 0) Instructions.Add(FallbackInstruction);
        if (FillBar != null) FillBar.FillAmount = 0f;
        incrementvalue = 1f / (Instructions.Count * 20);
        StartSequence(InstructionCycle());
        InvokeRepeating(barset, 0.1f, 0.1f);
    }

    /// <summary>One bar step; the image holds any excess at full.</summary>
    public void barset()
    {
        if (FillBar != null) FillBar.FillAmount += incrementvalue;
    }

    private IEnumerator InstructionCycle()
    {
        while (true)
        {
            if (ShowText != null) ShowText.Text = Instructions[i];
            i++;
            yield return new WaitSeconds(2f);
            if (i < Instructions.Count) continue;
            yield return new WaitSeconds(2f);
            SceneManager.LoadScene(GameScenes.MainMenuName);
            yield break;
        }
    }
}
