/*
 * Checks the trigger zones that freeze the camera's follow component and switch barrier objects.
 * CameraStop and CameraStopCAR freeze the view for good, while DONTGO and DONTGOCAR hold it only
 * until the visitor leaves; the CAR variants react to the tag Player2, the others to Player. Build
 * sets up a main camera, one zone and its wired parts. Tests dispatch Enter, Stay and Leave by
 * hand, so no physics is involved, and then read the follow's Enabled flag, the parts and, where
 * frames are run, the camera position.
 */
using System.Numerics;
using Gunline.Game.Level;
using Gunline.Platform.Core;
using Xunit;

namespace Gunline.Game.Tests.Level;

public class StopZoneTests
{
    private static Component NewZone(string zone) => zone switch
    {
        "CameraStop" => new CameraStop(),
        "CameraStopCAR" => new CameraStopCAR(),
        "DONTGO" => new DONTGO(),
        "DONTGOCAR" => new DONTGOCAR(),
        _ => throw new ArgumentException(zone),
    };

    private static (LevelFixture fx, Camera1 follow, SceneObject zone, Dictionary<string, SceneObject> parts) Build(string zoneName)
    {
        var fx = new LevelFixture();
        var (_, follow) = fx.MainCamera<Camera1>();
        var zone = new SceneObject("zone");
        var c = zone.Add(NewZone(zoneName));
        fx.Scene.Add(zone);
        // The zone types have different fields; Wire ignores names that match none, so the list
        // can cover all four. Each barrier starts off, which makes switching it on visible.
        var parts = fx.Wire(c, "Notgo", "ExitTregger", "STOP");
        return (fx, follow, zone, parts);
    }

    [Theory]
    [InlineData("CameraStop", "Player", "Player2")]
    [InlineData("CameraStopCAR", "Player2", "Player")]
    [InlineData("DONTGO", "Player", "Player2")]
    [InlineData("DONTGOCAR", "Player2", "Player")]
    public void OnlyTheZonesOwnTagFreezesTheView(string zoneName, string tag, string otherTag)
    {
        var (fx, follow, zone, parts) = Build(zoneName);
        var stranger = fx.Add("stranger", otherTag);
        foreach (var phase in new[] { TriggerPhase.Enter, TriggerPhase.Stay })
            fx.Scene.DispatchTrigger(zone, stranger, phase);
        Assert.True(follow.Enabled);
        // The parts began inactive, so an active one would mean the stranger had set off the zone.
        Assert.All(parts.Values, p => Assert.False(p.ActiveSelf));

        // The same zone then gets its own tag, which shows that it works and that the tag alone
        // held it back before.
        fx.Scene.DispatchTrigger(zone, fx.Add("it", tag), TriggerPhase.Enter);
        Assert.False(follow.Enabled);
    }

    [Theory]
    [InlineData("CameraStop")]
    [InlineData("CameraStopCAR")]
    public void ACameraStopBringsInItsBarrierAndExitAndStaysFrozenAfterTheExit(string zoneName)
    {
        var (fx, follow, zone, parts) = Build(zoneName);
        var it = fx.Add("it", zoneName == "CameraStop" ? "Player" : "Player2");

        fx.Scene.DispatchTrigger(zone, it, TriggerPhase.Enter);
        Assert.True(parts["Notgo"].ActiveSelf);
        Assert.True(parts["ExitTregger"].ActiveSelf);

        follow.Enabled = true; // whatever switched it on meanwhile, staying and leaving freeze it again
        fx.Scene.DispatchTrigger(zone, it, TriggerPhase.Stay);
        Assert.False(follow.Enabled);
        follow.Enabled = true;
        fx.Scene.DispatchTrigger(zone, it, TriggerPhase.Leave);
        Assert.False(follow.Enabled);
        // The barrier, like the freeze, outlasts the visit.
        Assert.True(parts["Notgo"].ActiveSelf);
    }

    [Theory]
    [InlineData("DONTGO", "Player")]
    [InlineData("DONTGOCAR", "Player2")]
    public void AHoldZoneHoldsViewAndBarrierExactlyWhileInside(string zoneName, string tag)
    {
        var (fx, follow, zone, parts) = Build(zoneName);
        var it = fx.Add("it", tag);

        fx.Scene.DispatchTrigger(zone, it, TriggerPhase.Enter);
        Assert.False(follow.Enabled);
        Assert.True(parts["STOP"].ActiveSelf);

        // Switched off by hand so that Stay has to put it back; otherwise the state left by Enter
        // would satisfy the check.
        parts["STOP"].SetActive(false);
        fx.Scene.DispatchTrigger(zone, it, TriggerPhase.Stay);
        Assert.True(parts["STOP"].ActiveSelf);

        fx.Scene.DispatchTrigger(zone, it, TriggerPhase.Leave);
        Assert.True(follow.Enabled);
        Assert.False(parts["STOP"].ActiveSelf);
    }

    [Fact]
    public void TheCameraHaltsInAHoldZoneAndEasesOnTowardTheHeroAfterIt()
    {
        var (fx, follow, zone, _) = Build("DONTGO");
        var cam = follow.Owner;
        // The default offset height of 6 cancels the -6, so the view point is (20, 0) and the
        // camera has only X to cover.
        var hero = fx.Add("hero", "Player", new Vector3(20f, -6f, 0f));

        fx.Scene.DispatchTrigger(zone, hero, TriggerPhase.Enter);
        fx.Frames(10);
        // Ten frames of following would have moved the camera toward X 20, so staying at zero
        // shows the hold.
        Assert.Equal(Vector3.Zero, cam.Position);

        fx.Scene.DispatchTrigger(zone, hero, TriggerPhase.Leave);
        fx.Frames(1);
        // One frame at the default damping of 1.5 covers 1.5 / 60 of the 20 units, which is 0.5.
        Assert.Equal(20f * 1.5f / 60f, cam.Position.X, 3);
    }

    /// <summary>
    /// The camera object carries no Camera1 here, so the zones have to act on the assigned-target
    /// component it does have.
    /// </summary>
    [Theory]
    [InlineData("Сamera2")]
    [InlineData("Сamera3")]
    [InlineData("Сamera4")]
    public void OnAHeroCameraThatFollowsItsAssignedHeroTheZonesHoldThatFollow(string camera)
    {
        var fx = new LevelFixture();
        var hero = fx.Add("hero", "Player", new Vector3(20f, -6f, 0f));
        var cam = new SceneObject("Camera", Scene.MainCameraTag);
        AssignedTargetCamera follow = camera switch { "Сamera2" => cam.Add<Сamera2>(), "Сamera3" => cam.Add<Сamera3>(), _ => cam.Add<Сamera4>() };
        follow.player = hero;
        fx.Scene.Add(cam);
        // The two zones sit on separate objects, so each dispatched event reaches one of them:
        // first the zone that lets go on Leave, then the one that does not.
        var hold = new SceneObject("hold");
        var holdZone = hold.Add<DONTGO>();
        fx.Scene.Add(hold);
        fx.Wire(holdZone, "STOP");
        var stop = new SceneObject("stop");
        var stopZone = stop.Add<CameraStop>();
        fx.Scene.Add(stop);
        fx.Wire(stopZone, "Notgo", "ExitTregger");

        fx.Scene.DispatchTrigger(hold, hero, TriggerPhase.Enter);
        fx.Frames(10);
        Assert.Equal(Vector3.Zero, cam.Position);
        fx.Scene.DispatchTrigger(hold, hero, TriggerPhase.Leave);
        fx.Frames(1);
        Assert.True(cam.Position.X > 0f);

        fx.Scene.DispatchTrigger(stop, hero, TriggerPhase.Enter);
        // The camera has already moved by now, so the position is recorded at the moment of
        // freezing and not taken as zero.
        var frozen = cam.Position;
        fx.Frames(10);
        Assert.Equal(frozen, cam.Position);
        Assert.False(follow.Enabled);
    }

    [Fact]
    public void AZoneWithoutAMainCameraStillSwitchesItsBarrier()
    {
        // The fixture adds no camera by itself, so the zone's search for a main camera finds
        // nothing and the barrier must switch all the same.
        var fx = new LevelFixture();
        var zone = new SceneObject("zone");
        var c = zone.Add<DONTGO>();
        fx.Scene.Add(zone);
        var parts = fx.Wire(c, "STOP");

        fx.Scene.DispatchTrigger(zone, fx.Add("hero", "Player"), TriggerPhase.Enter);

        Assert.True(parts["STOP"].ActiveSelf);
    }
}
