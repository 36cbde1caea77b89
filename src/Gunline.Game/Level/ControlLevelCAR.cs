using Gunline.Platform.Core;
using Gunline.Game.Contracts;

namespace Gunline.Game.Level;

/// <summary>The car levels' finish: the car (tag "Player2") leaving the area is hidden and the win panel
/// shows; next level, restart and exit come 5 s later.</summary>
public sealed class ControlLevelCAR : FinishTrigger
{
    public SceneObject? PanelWin;
    public SceneObject? Soundwin;
    public SceneObject? Player;
    public SceneObject? Buttons;
    public SceneObject? joistick;
    public SceneObject? Next;
    public SceneObject? Restart;
    public SceneObject? Exit;

    public ControlLevelCAR() : base(Tags.Player2, onLeaving: true) { }

    protected override void Finish()
    {
        ShowWinPanel(PanelWin);
        StopMusic();
        SetSound(Soundwin, true);
        Hide(Player);
        Hide(Buttons);
        Hide(joistick);
        Schedule(create, 5f);
    }

    public void create()
    {
        Show(Next);
        Show(Restart);
        Show(Exit);
    }
}
