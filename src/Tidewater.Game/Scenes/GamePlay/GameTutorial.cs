using System.Collections;
using Tidewater.Engine;
using Tidewater.Game.Scenes;

namespace Tidewater.Game.Scenes;

/// <summary>
/// A chain of tutorial messages. Each message's button acknowledges it by number; a second later the
/// next one shows, and a second after the last one the tutorial counts as one objective reached.
/// </summary>
public sealed class GameTutorial : Component
{
    /// <summary>Scene: the messages, in order.</summary>
    public SceneObject?[] Instruction = Array.Empty<SceneObject?>();
    /// <summary>Scene: the panel behind them.</summary>
    public SceneObject? MsgPanel;
    private bool nextMsg;
    private int x;

    /// <summary>Number (from 1) of the message that may be acknowledged now, or 0 between messages.</summary>
    public int Showing => nextMsg ? x : 0;

    protected override void Start()
    {
        if (Instruction.Length == 0) return;
        // Shown with the level's briefing, the first tip would sit under its dim and take its key; it waits for it.
        var briefing = Controller()?.Game_Elements.Instruction_Panel;
        if (briefing is { ActiveInHierarchy: true }) StartSequence(AfterBriefing(briefing));
        else ShowFirst();
    }

    private IEnumerator AfterBriefing(SceneObject briefing)
    {
        yield return new WaitWhile(() => briefing.ActiveInHierarchy);
        ShowFirst();
    }

    private void ShowFirst()
    {
        MsgPanel?.SetActive(true);
        Instruction[0]?.SetActive(true);
        nextMsg = true;
        x += 1;
    }

    private static LevelManager? Controller() => SceneObject.FindWithTag("GameController")?.GetComponent<LevelManager>();

    /// <summary>Acknowledges message <paramref name="count"/> (from 1); out of turn it is ignored.</summary>
    public void ShowInstruction(int count)
    {
        if (!nextMsg || count != x) return;
        x = count + 1;
        Time.TimeScale = 1f;
        MsgPanel?.SetActive(false);
        if (count - 1 < Instruction.Length) Instruction[count - 1]?.SetActive(false);
        nextMsg = false;
        StartSequence(NextMessage(count));
    }

    private IEnumerator NextMessage(int n)
    {
        yield return new WaitSeconds(1f);
        if (n >= Instruction.Length)
        {
            var lm = Controller();
            if (lm == null) yield break;
            lm.Objectives -= 1;
            lm.OnLevelCheck();
            yield break;
        }
        MsgPanel?.SetActive(true);
        Instruction[n]?.SetActive(true);
        nextMsg = true;
    }
}
