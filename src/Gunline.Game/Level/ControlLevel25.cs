using Gunline.Platform.Core;
using Gunline.Game.Contracts;

namespace Gunline.Game.Level;

/// <summary>A finish on entering: the heroes and controls vanish at once, the win panel 1 s later, then
/// restart and exit (no next level) 5 s after that.</summary>
public sealed class ControlLevel25 : FinishTrigger
{
    public SceneObject? PanelWin;
    public SceneObject? Soundwin;
    public SceneObject? Buttons;
    public SceneObject? joistick;
    public SceneObject? Restart;
    public SceneObject? Exit;
    public SceneObject? P1;
    public SceneObject? P2;
    public SceneObject? P3;
    public SceneObject? P4;

    public ControlLevel25() : base(Tags.Player, onLeaving: false) { }

    protected override void Finish()
    {
        Hide(P1);
        Hide(P2);
        Hide(P3);
        Hide(P4);
        Hide(joistick);
        Hide(Buttons);
        Schedule(create, 1f);
    }

    public void create()
    {
        ShowWinPanel(PanelWin);
        StopMusic();
        SetSound(Soundwin, true);
        Schedule(create2, 5f);
    }

    public void create2()
    {
        Show(Restart);
        Show(Exit);
    }
}
