using System.Numerics;
using Gunline.Platform.Core;
using Gunline.Platform.UI;
using Xunit;
using static Gunline.Platform.Tests.UI.UiFixture;

namespace Gunline.Platform.Tests.UI;

public class UiHitTesterTests
{
    private static readonly Vector2 Box = new(100, 100);

    /// <summary>Two canvases (the top one added first) holding the overlaps the game's screens make.</summary>
    private static UiFixture BuildScreens()
    {
        var ui = new UiFixture(order: 0);

        var top = new SceneObject("TopCanvas");
        top.Add<UiCanvas>().order = 1;
        Button(top, "TopCanvasButton", new Vector2(100, 100), Box);
        ui.Scene.Add(top);

        var c = ui.CanvasObject;
        Button(c, "LowCanvasButton", new Vector2(100, 100), Box);

        Button(c, "Back", new Vector2(400, 100), Box);
        Button(c, "Front", new Vector2(450, 100), Box); // later sibling, drawn over the right half of Back

        var panel = Place(c, "Panel", new Vector2(640, 400), new Vector2(300, 300));
        panel.Add<ImageWidget>();
        Button(panel, "OnPanel", Vector2.Zero, new Vector2(60, 60)).Owner.Get<UiRect>()!.anchor = new Vector2(0.5f, 0.5f);

        Button(c, "Shielded", new Vector2(1000, 100), Box);
        Place(c, "Shield", new Vector2(1000, 100), Box).Add<ImageWidget>();

        Button(c, "UnderDecoration", new Vector2(1000, 400), Box);
        Place(c, "Decoration", new Vector2(1000, 400), Box).Add<ImageWidget>().blocksPointer = false;

        Button(c, "UnderHidden", new Vector2(200, 600), Box);
        Button(c, "Hidden", new Vector2(200, 600), Box).Owner.SetActive(false);

        Button(c, "UnderLocked", new Vector2(1000, 600), Box);
        Button(c, "Locked", new Vector2(1000, 600), Box).interactable = false;

        var label = Button(c, "WithIcon", new Vector2(700, 100), Box);
        Place(label.Owner, "Icon", new Vector2(50, 50), new Vector2(40, 40)).Add<ImageWidget>();

        ui.Start();
        return ui;
    }

    [Theory]
    [InlineData(100, 100, "TopCanvasButton")] // a higher canvas is on top whatever order the canvases came in
    [InlineData(380, 100, "Back")]
    [InlineData(430, 100, "Front")]           // the overlap belongs to the later sibling
    [InlineData(640, 400, "OnPanel")]         // a child is drawn over its parent
    [InlineData(560, 330, null)]              // the panel's background shields what is under it and is no button
    [InlineData(1000, 100, null)]             // an image drawn over a button takes the click
    [InlineData(1000, 400, "UnderDecoration")] // ... unless it only decorates
    [InlineData(200, 600, "UnderHidden")]     // an inactive button is not there
    [InlineData(1000, 600, null)]             // a locked button on top is hit but not clickable
    [InlineData(700, 100, "WithIcon")]        // the button's own icon passes the click up to it
    [InlineData(350, 100, "Back")]            // the left edge is inside
    [InlineData(349, 100, null)]
    [InlineData(640, 700, null)]
    public void ClickReachesTheTopMostButton(float x, float y, string? expected)
    {
        var ui = BuildScreens();
        var hit = UiHitTester.FindButton(ui.Scene, new Vector2(x, y));
        Assert.Equal(expected, hit?.Owner.Name);
    }

    [Fact]
    public void HiddenCanvasLetsTheOneBelowAnswer()
    {
        var ui = BuildScreens();
        ui.Scene.FindByName("TopCanvas")!.SetActive(false);
        Assert.Equal("LowCanvasButton", UiHitTester.FindButton(ui.Scene, new Vector2(100, 100))?.Owner.Name);
    }

    [Fact]
    public void HitTestFollowsTheLaidOutPlaceOnAWiderCanvas()
    {
        var ui = new UiFixture();
        var pause = Button(ui.CanvasObject, "Pause", new Vector2(-60, -60), new Vector2(80, 80));
        pause.Owner.Get<UiRect>()!.anchor = Vector2.One; // top-right corner
        ui.Start();
        Assert.Same(pause, UiHitTester.FindButton(ui.Scene, new Vector2(1220, 660)));

        ui.Runtime.CanvasSize = new Vector2(1600, 720);
        ui.Frame();
        Assert.Null(UiHitTester.FindButton(ui.Scene, new Vector2(1220, 660)));
        Assert.Same(pause, UiHitTester.FindButton(ui.Scene, new Vector2(1540, 660)));
    }
}
