/*
 * Checks five level-finish components: which objects each one hides, shows and sounds, and when.
 * Build puts one component on a trigger object and has LevelFixture.Wire fill its scene-object
 * fields with fresh objects, returned by field name. A test then dispatches one trigger event by
 * hand and steps game time. Results are read from the wired objects, from the sound source on the
 * camera and from the runtime's outcome. The event has to come before the stepping, because the
 * delays count from it.
 */
using Gunline.Game.Level;
using Gunline.Platform.Audio;
using Gunline.Platform.Core;
using Xunit;
using Gunline.Platform.Sound;

namespace Gunline.Game.Tests.Level;

public class FinishTriggerTests
{
    /// <summary>
    /// Parts the finish is expected to switch on, so they start off. Wire only looks up names that
    /// match a field, so one list serves components with different fields.
    /// </summary>
    private static readonly string[] StartHidden = ["PanelWin", "Next", "Restart", "Exit", "root", "Notgo"];

    private static Component NewFinish(string member) => member switch
    {
        "ControlLevel" => new ControlLevel(),
        "ControlLevel2" => new ControlLevel2(),
        "ControlLevel25" => new ControlLevel25(),
        "ControlLevel6" => new ControlLevel6(),
        "ControlLevelCAR" => new ControlLevelCAR(),
        _ => throw new ArgumentException(member),
    };

    /// <summary>
    /// No frame runs between adding the finish to the scene and wiring it, so its fields are filled
    /// before the first step.
    /// </summary>
    private static (LevelFixture fx, SceneObject finish, SceneObject camera, Dictionary<string, SceneObject> parts) Build(string member)
    {
        var fx = new LevelFixture();
        var (camera, _) = fx.MainCamera<Camera1>();
        var finish = new SceneObject("finish");
        var c = finish.Add(NewFinish(member));
        fx.Scene.Add(finish);
        return (fx, finish, camera, fx.Wire(c, StartHidden));
    }

    /// <summary>
    /// Reads the switch, not a play log. Wire leaves its sources disabled, so true on a wired part
    /// means the game turned it on; the camera's source starts enabled.
    /// </summary>
    private static bool Sounding(SceneObject holder) => holder.Get<SoundSource>()!.Enabled;

    /// <summary>
    /// The two numbers are seconds after the event until the panel and until the buttons, which
    /// follow the panel by 5 s in each row. Names are keys into the wired parts and must match the
    /// field names exactly, including the differing Joistik and joistick.
    /// </summary>
    [Theory]
    [InlineData("ControlLevel", TriggerPhase.Leave, "Player", 0.0, 5.0, "Next,Restart,Exit", "P1,P2,P3,P4,Buttons,Joistik")]
    [InlineData("ControlLevel2", TriggerPhase.Leave, "Player", 0.0, 5.0, "Restart,Exit", "Buttons,Joistik")]
    [InlineData("ControlLevel25", TriggerPhase.Enter, "Player", 1.0, 6.0, "Restart,Exit", "P1,P2,P3,P4,Buttons,joistick")]
    [InlineData("ControlLevel6", TriggerPhase.Enter, "Player", 2.5, 7.5, "Next,Restart,Exit", "Player,Gun,Buttons")]
    [InlineData("ControlLevelCAR", TriggerPhase.Leave, "Player2", 0.0, 5.0, "Next,Restart,Exit", "Player,Buttons,joistick")]
    public void TheFinishHidesTheControlsThenShowsTheWinPanelThenTheButtons(
        string member, TriggerPhase fires, string tag, double panelAt, double buttonsAt, string buttons, string hiddenAtOnce)
    {
        var (fx, finish, camera, parts) = Build(member);
        var shown = buttons.Split(',');
        var it = fx.Add("it", tag);

        fx.Scene.DispatchTrigger(finish, it, fires);
        foreach (var name in hiddenAtOnce.Split(',')) Assert.False(parts[name].ActiveSelf, name);
        // With a delay of 0 the panel must be up as soon as the dispatch returns, before any frame
        // has run.
        Assert.Equal(panelAt == 0, parts["PanelWin"].ActiveSelf);

        if (panelAt > 0)
        {
            fx.Run(panelAt - 0.1);
            Assert.False(parts["PanelWin"].ActiveSelf);
            Assert.True(Sounding(camera));
            Assert.Equal(GameOutcome.Running, fx.Rt.Status.Outcome);
        }
        // Run takes a duration, so the elapsed time is subtracted to reach a fixed moment: for a
        // panel at 1.0 the clock stands near 0.9 and about 0.2 s is left to run.
        fx.Run(panelAt + 0.1 - fx.Rt.Clock.Elapsed);
        Assert.True(parts["PanelWin"].ActiveSelf);
        Assert.False(Sounding(camera)); // the level music stops
        Assert.True(Sounding(parts["Soundwin"]));
        Assert.Equal(GameOutcome.Won, fx.Rt.Status.Outcome);

        // Stops 0.2 s short of the buttons, then 0.3 s more lands 0.1 s past them: 4.8 and 5.1 for
        // buttons due at 5.
        fx.Run(buttonsAt - 0.2 - fx.Rt.Clock.Elapsed);
        Assert.All(shown, b => Assert.False(parts[b].ActiveSelf, b));
        fx.Run(0.3);
        Assert.All(shown, b => Assert.True(parts[b].ActiveSelf, b));
        // Wire makes an entry for each scene-object field, so this holds only if the component has
        // a Next field exactly when its row lists that button.
        Assert.Equal(shown.Contains("Next"), parts.ContainsKey("Next"));
    }

    /// <summary>
    /// Each row changes either the phase or the tag of the combination that works, not both.
    /// </summary>
    [Theory]
    [InlineData("ControlLevel", TriggerPhase.Enter, "Player")]
    [InlineData("ControlLevel", TriggerPhase.Leave, "Player2")]
    [InlineData("ControlLevel2", TriggerPhase.Enter, "Player")]
    [InlineData("ControlLevel25", TriggerPhase.Leave, "Player")]
    [InlineData("ControlLevel25", TriggerPhase.Enter, "Player2")]
    [InlineData("ControlLevel6", TriggerPhase.Leave, "Player")]
    [InlineData("ControlLevelCAR", TriggerPhase.Enter, "Player2")]
    [InlineData("ControlLevelCAR", TriggerPhase.Leave, "Player")]
    public void TheWrongEventOrTheWrongTagDoesNothing(string member, TriggerPhase phase, string tag)
    {
        var (fx, finish, camera, parts) = Build(member);

        fx.Scene.DispatchTrigger(finish, fx.Add("it", tag), phase);
        // Longer than the latest button delay of 7.5 s, so a sequence started by mistake would
        // have shown itself.
        fx.Run(8);

        Assert.All(parts, p => Assert.Equal(!StartHidden.Contains(p.Key), p.Value.ActiveSelf));
        Assert.True(Sounding(camera));
        Assert.Equal(GameOutcome.Running, fx.Rt.Status.Outcome);
    }

    [Fact]
    public void TheDriveOffPlaysTheEngineUntilTheWinPanelAndKeepsTheJoystickUntilThen()
    {
        var (fx, finish, _, parts) = Build("ControlLevel6");

        fx.Scene.DispatchTrigger(finish, fx.Add("hero", "Player"), TriggerPhase.Enter);
        Assert.True(parts["Notgo"].ActiveSelf);
        Assert.True(parts["root"].ActiveSelf);
        Assert.True(Sounding(parts["CARON"]));
        // 2.4 s and then 2.6 s lie on either side of this finish's 2.5 s panel delay.
        fx.Run(2.4);
        Assert.True(Sounding(parts["CARON"]));
        Assert.True(parts["joistick"].ActiveSelf);

        fx.Run(0.2);
        Assert.False(Sounding(parts["CARON"]));
        Assert.False(parts["joistick"].ActiveSelf);
        Assert.True(parts["PanelWin"].ActiveSelf);
    }
}
