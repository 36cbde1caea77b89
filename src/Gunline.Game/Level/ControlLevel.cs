using Gunline.Platform.Core;
using Gunline.Game.Contracts;

namespace Gunline.Game.Level;

/// <summary>The usual finish: the hero leaving the area hides every hero and shows the win panel; the
/// next-level, restart and exit buttons come 5 s later.</summary>
public sealed class ControlLevel : FinishTrigger
{
    public SceneObject? PanelWin;
    public SceneObject? Soundwin;
    public SceneObject? Buttons;
    public SceneObject? Joistik;
    public SceneObject? Next;
    public SceneObject? Restart;
    public SceneObject? Exit;
    public SceneObject? P1;
    public SceneObject? P2;
    public SceneObject? P3;
    public SceneObject? P4;

    public ControlLevel() : base(Tags.Player, onLeaving: true) { }

    protected override void Finish()
    {
        Hide(P1);
        Hide(P2);
        Hide(P3);
        Hide(P4);
        ShowWinPanel(PanelWin);
        StopMusic();
        SetSound(Soundwin, true);
        Hide(Buttons);
        Hide(Joistik);
        Schedule(create, 5f);
    }

    public void create()
    {
        Show(Next);
        Show(Restart);
        Show(Exit);
    }
}
