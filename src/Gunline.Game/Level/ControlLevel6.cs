using Gunline.Platform.Core;
using Gunline.Game.Contracts;

namespace Gunline.Game.Level;

/// <summary>A finish on entering where the hero drives off: hero and gun give way to <see cref="root"/>
/// with the engine sound of <see cref="CARON"/>; the win panel comes 2.5 s later, the buttons 5 s after that.</summary>
public sealed class ControlLevel6 : FinishTrigger
{
    public SceneObject? PanelWin;
    public SceneObject? Soundwin;
    public SceneObject? Player;
    public SceneObject? Buttons;
    public SceneObject? root;
    public SceneObject? CARON;
    public SceneObject? Notgo;
    public SceneObject? Gun;
    public SceneObject? joistick;
    public SceneObject? Next;
    public SceneObject? Restart;
    public SceneObject? Exit;

    public ControlLevel6() : base(Tags.Player, onLeaving: false) { }

    protected override void Finish()
    {
        Show(Notgo);
        Hide(Player);
        Show(root);
        Hide(Gun);
        Hide(Buttons);
        SetSound(CARON, true);
        Schedule(create, 2.5f);
    }

    public void create()
    {
        ShowWinPanel(PanelWin);
        SetSound(CARON, false);
        StopMusic();
        SetSound(Soundwin, true);
        Hide(joistick);
        Schedule(create2, 5f);
    }

    public void create2()
    {
        Show(Next);
        Show(Restart);
        Show(Exit);
    }
}
