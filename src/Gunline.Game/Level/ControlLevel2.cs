using Gunline.Platform.Core;
using Gunline.Game.Contracts;

namespace Gunline.Game.Level;

/// <summary>The finish of a level without a next one: the hero stays visible; only restart and exit
/// come 5 s after the hero leaves the area.</summary>
public sealed class ControlLevel2 : FinishTrigger
{
    public SceneObject? PanelWin;
    public SceneObject? Soundwin;
    public SceneObject? Buttons;
    public SceneObject? Joistik;
    public SceneObject? Restart;
    public SceneObject? Exit;

    public ControlLevel2() : base(Tags.Player, onLeaving: true) { }

    protected override void Finish()
    {
        ShowWinPanel(PanelWin);
        StopMusic();
        SetSound(Soundwin, true);
        Hide(Buttons);
        Hide(Joistik);
        Schedule(create, 5f);
    }

    public void create()
    {
        Show(Restart);
        Show(Exit);
    }
}
