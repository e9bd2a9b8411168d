/*
 * Checks the step between the raw arguments and a running game: StartupPlan.Make returns a plan to
 * start from, or null with an exit code and text on one of two writers. The Make helper captures
 * plan, code, output and errors together, so a test can check all four. Scripts are written to a
 * temporary folder that lives as long as the test object.
 */
using System.Runtime.CompilerServices;
using Tidewater.Desktop;
using Tidewater.Game.Scenes;

namespace Tidewater.Game.Tests.Desktop;

public class StartupPlanTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("tw-plan-").FullName;
    /// <summary>
    /// Taken from the game's real list, so a renamed or moved scene shows up in the slot numbers
    /// and messages expected below.
    /// </summary>
    private static readonly string[] Scenes = GameScenes.All().Select(s => s.Name).ToArray();

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private (StartupPlan? plan, int code, string output, string errors) Make(params string[] args)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        var plan = StartupPlan.Make(args, Scenes, output, errors, out var code);
        return (plan, code, output.ToString(), errors.ToString());
    }

    /// <summary>
    /// Each call overwrites the same input.txt, so a test can have only one script at a time.
    /// </summary>
    private string Script(string text)
    {
        var path = Path.Combine(_dir, "input.txt");
        File.WriteAllText(path, text);
        return path;
    }

    [Fact]
    public void AGoodStartCarriesTheSceneAndTheScript()
    {
        var (plan, code, _, errors) = Make("--scene", "GamePlay", "--input-script", Script("1 tap W\n2 quit\n"));
        Assert.Equal((0, ""), (code, errors));
        Assert.Equal(4, plan!.FirstScene);
        Assert.Equal(2, plan.Script!.Count);
        // With no arguments the plan starts in slot 0.
        Assert.Equal(0, Make().plan!.FirstScene);
    }

    [Fact]
    public void HelpPrintsTheUsageAndEndsCleanly()
    {
        var (plan, code, output, _) = Make("--help");
        // A null plan alone does not mean failure: code 0 marks a start that ended on purpose,
        // code 2 one that was refused.
        Assert.Null(plan);
        Assert.Equal(0, code);
        Assert.StartsWith("Usage: tidewater", output);
    }

    [Fact]
    public void VersionPrintsTheNumberOfTheVersionFileAndEndsCleanly()
    {
        var (plan, code, output, errors) = Make("--version");
        Assert.Null(plan);
        Assert.Equal((0, ""), (code, errors));
        Assert.Equal($"Tidewater {File.ReadAllText(VersionFile()).Trim()}" + Environment.NewLine, output);
    }

    /// <summary>
    /// The compiler fills in the path of this source file. Three steps up from its Desktop folder
    /// lead to the folder above tests, where VERSION lies, so the source tree must still be where
    /// it was compiled.
    /// </summary>
    private static string VersionFile([CallerFilePath] string here = "") =>
        Path.Combine(Path.GetDirectoryName(here)!, "..", "..", "..", "VERSION");

    /// <summary>
    /// The flag says whether the usage text follows the message: it does for a wrong option or
    /// scene, but not for a script that cannot be read. Only the start of the message is compared,
    /// as more text may follow.
    /// </summary>
    [Theory]
    [InlineData("Tidewater: unknown option '--fast'", true, "--fast")]
    [InlineData("Tidewater: no scene 'Harbour' in the build list (FirstScene, MainMenu, LevelSelection, VehicleSelection, GamePlay, or 0-4)", true, "--scene", "Harbour")]
    [InlineData("Tidewater: no scene '7' in the build list", true, "--scene", "7")]
    [InlineData("Tidewater: cannot read the input script", false, "--input-script", "/nonexistent/input.txt")]
    public void BadInputStopsTheStartWithCodeTwo(string message, bool usage, params string[] args)
    {
        var (plan, code, _, errors) = Make(args);
        Assert.Null(plan);
        Assert.Equal(2, code);
        Assert.StartsWith(message, errors);
        Assert.Equal(usage, errors.Contains("Usage: tidewater"));
    }

    [Fact]
    public void AMalformedScriptLineIsNamedByNumberAndText()
    {
        var (plan, code, _, errors) = Make("--input-script", Script("# demo\n1 click CountClicks\n2 clik CountClicks\n"));
        Assert.Null(plan);
        Assert.Equal(2, code);
        Assert.Equal("Tidewater: input script line 3: unknown verb 'clik': '2 clik CountClicks'" + Environment.NewLine, errors);
    }
}
