/*
 * Checks how vehicle damage receivers turn contacts into bar loss, destruction and a kill count.
 * The fixture builds each vehicle with its matching receiver, and one frame must run before any
 * hit so that the receiver can set the bar to its own health. Bullet contacts lower the slider,
 * and a contact that finds or leaves it at zero runs the destruction, which switches the brain
 * off. The direct Damage call lowers health and slider but leaves that sequence to the next
 * contact.
 */
using System.Numerics;
using Gunline.Platform.Physics;
using Gunline.Platform.Audio;
using Xunit;
using static Gunline.Game.Tests.Enemies.Vehicles.VehicleFixture;
using Gunline.Platform.Sound;

namespace Gunline.Game.Tests.Enemies.Vehicles;

public class VehicleReceiverTests
{
    /// <summary>
    /// The columns are starting health, loss per "Bullet" and loss per "Bullet2". Each health
    /// divides evenly by each nonzero loss, which is what lets the bar land on exactly zero.
    /// </summary>
    [Theory]
    [InlineData("AIControTANK", 1500f, 50f, 50f)]
    [InlineData("AIControTANK2", 2500f, 100f, 100f)]
    [InlineData("AIControBTR", 2500f, 100f, 0f)]
    [InlineData("AIControBTR2", 2000f, 100f, 100f)]
    [InlineData("AIControBTR3", 1500f, 100f, 100f)]
    [InlineData("AIControJEEP", 1000f, 50f, 50f)]
    [InlineData("AIControJEEP2", 1000f, 100f, 100f)]
    [InlineData("AIControJEEP3", 2000f, 50f, 50f)]
    [InlineData("AIControlARTA", 300f, 50f, 300f)]
    [InlineData("AIControlARTA2", 300f, 50f, 300f)]
    [InlineData("JEEPRUN", 1300f, 100f, 100f)]
    [InlineData("JEEPRUN2", 3000f, 100f, 100f)]
    public void EachMemberStartsFullAndFallsToExactlyZeroAfterItsNumberOfHits(string member, float health, float bullet, float bullet2)
    {
        foreach (var (tag, damage) in new[] { ("Bullet", bullet), ("Bullet2", bullet2) })
        {
            // A new vehicle for each tag keeps the first tag's damage out of the second count.
            var fx = new VehicleFixture();
            var v = fx.Vehicle(member);
            fx.Frames(1);
            // The fixture authors the bar with a maximum of 10000, so this also shows that the
            // receiver overwrites the range on start.
            Assert.Equal((health, 0f, health), (v.Slider.Value, v.Slider.Minimum, v.Slider.Maximum));

            fx.Hit(v.Root, tag);
            Assert.Equal(health - damage, v.Slider.Value);
            if (damage == 0f)
            {
                // Only AIControBTR with "Bullet2" comes here: 51 hits in all leave its 2500
                // untouched. The continue also keeps a zero divisor out of the hit count below.
                for (int i = 0; i < 50; i++) fx.Hit(v.Root, tag);
                Assert.Equal(health, v.Slider.Value);
                continue;
            }

            // For the tank, 1500 / 50 = 30 hits; the first has already landed, so the loop starts
            // at 2. Artillery hit by "Bullet2" gives 300 / 300 = 1, so the loop is skipped and
            // that single hit must already have destroyed it.
            var hits = (int)(health / damage);
            for (int i = 2; i <= hits; i++)
            {
                // Asserted before each further hit, so a vehicle that dies one hit early fails
                // here and not at the end.
                Assert.True(v.Brain.Enabled, $"{i - 1} hits of {tag} leave it intact");
                fx.Hit(v.Root, tag);
            }
            Assert.Equal(0f, v.Slider.Value);
            Assert.False(v.Brain.Enabled);
            Assert.Equal(health, v.Receiver.currentHealth); // contacts work on the slider only
        }
    }

    /// <summary>
    /// The part lists are space-separated receiver field names, which the fixture also uses as part
    /// names; the last column tells whether the "Die" trigger is set.
    /// </summary>
    [Theory]
    [InlineData("AIControTANK", "TANK", "Nuke", "TANKsound", true)]
    [InlineData("AIControTANK2", "WEEL1 WEEL2 WEEL3 WEEL4 tr9", "Nuke", "TANKsound2", false)]
    [InlineData("AIControBTR", "tr5", "remtr Nuke", "BTRsound", false)]
    [InlineData("AIControBTR2", "cannon", "Nuke", "BTRsound2", false)]
    [InlineData("AIControBTR3", "WEEL1 WEEL2 WEEL3 WEEL4 tr33", "Nuke", "BTRsound3", false)]
    [InlineData("AIControJEEP", "JEEP WEELS1 WEELS2", "REm Nuke", "JEEPsound", false)]
    [InlineData("AIControJEEP2", "humvee", "remhumvee Nuke", "JEEPsound2", false)]
    [InlineData("AIControJEEP3", "humvee10 WEEL1 WEEL2", "Nuke", "JEEPsound3", false)]
    [InlineData("AIControlARTA", "", "Cannon", "ARTASOUND", true)]
    [InlineData("AIControlARTA2", "", "Cannon", "ARTASOUND", true)]
    [InlineData("JEEPRUN", "remhumvee", "Nuke", "JEEPsound2", false)]
    [InlineData("JEEPRUN2", "remhumvee", "Nuke", "JEEPsound2", false)]
    public void TheDestructionHidesAndShowsTheMembersPartsAndStartsTheExplosion(string member, string hidden, string shown, string sound, bool die)
    {
        var fx = new VehicleFixture();
        var v = fx.Vehicle(member);
        fx.Frames(1);
        // Emptying the bar by hand does not destroy anything yet, which lets the snapshot below
        // record the parts in their intact state.
        v.Slider.Value = 0f;
        var before = v.Parts.ToDictionary(p => p.Key, p => p.Value.ActiveSelf);

        fx.Hit(v.Root, "Plat"); // any partner runs the check

        // Artillery rows have an empty hidden list; without RemoveEmptyEntries it would split into
        // one empty name.
        var hiddenNames = hidden.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var shownNames = shown.Split(' ');
        foreach (var (name, part) in v.Parts)
        {
            // A listed hidden part must be off, a listed shown part on, and a part in neither list
            // must keep its earlier state, so an unexpected change to another part fails too.
            bool expected = !hiddenNames.Contains(name) && (shownNames.Contains(name) || before[name]);
            Assert.True(expected == part.ActiveSelf, $"{name} active: {part.ActiveSelf}");
        }
        Assert.True(v.Parts[sound].Get<SoundSource>()!.Enabled);
        Assert.Equal(die ? 1 : 0, v.Anim.TriggerCount("Die"));
        Assert.False(v.Brain.Enabled);
        Assert.Equal(1, fx.Rt.Status.EnemiesKilled);
    }

    [Fact]
    public void AContactWithAnyOtherPartnerChangesNothingOnAnIntactVehicle()
    {
        var fx = new VehicleFixture();
        var v = fx.Vehicle("AIControTANK");
        fx.Frames(1);

        // The lower-case "bullet" shows that the tag comparison is case-sensitive.
        foreach (var tag in new[] { "Damage", "Player2", "Plat", "Barrel", "bullet" }) fx.Hit(v.Root, tag);

        Assert.Equal(1500f, v.Slider.Value);
        Assert.True(v.Brain.Enabled);
        Assert.True(v.Parts["TANK"].ActiveSelf);
        Assert.Equal(0, fx.Rt.Status.EnemiesKilled);
    }

    [Fact]
    public void AWreckStaysPutAndSilentAndEachLaterContactRerunsTheSequenceButCountsOneKill()
    {
        var fx = new VehicleFixture();
        var v = fx.Vehicle("AIControTANK");
        // With the hero 2 units away the tank fires once in the first frame, which gives a count
        // of one shell to hold the wreck against later.
        fx.Hero(new Vector3(-2f, 0f, 0f));
        fx.Frames(1);
        Assert.Single(fx.Shells);
        // 30 x 50 = 1500, so the last of these hits runs the first destruction.
        for (int i = 0; i < 30; i++) fx.Hit(v.Root, "Bullet");
        var sound = v.Parts["TANKsound"].Get<SoundSource>()!;

        // This contact runs the sequence again, hence two "Die" triggers, while the kill stays
        // counted once.
        fx.Hit(v.Root, "Damage");
        fx.Run(3.0);

        Assert.Equal(2, v.Anim.TriggerCount("Die"));
        Assert.True(sound.Enabled);
        Assert.False(v.Root.IsDestroyed);
        Assert.True(v.Root.ActiveSelf);
        Assert.Equal(Vector3.Zero, v.Root.Position);
        Assert.Single(fx.Shells);
        Assert.Equal(1, fx.Rt.Status.EnemiesKilled);
    }

    [Theory]
    [InlineData("AIControlARTA")]
    [InlineData("AIControlARTA2")]
    public void AnArtilleryPieceLosesItsHitBoxesAtOnceAndItsObjectAfter09S(string member)
    {
        var fx = new VehicleFixture();
        var v = fx.Vehicle(member);
        fx.Frames(1);

        // One "Bullet2" takes all 300 points, so the removal timer starts here.
        fx.Hit(v.Root, "Bullet2");
        Assert.False(v.Parts["HEAD"].Get<BoxCollider>()!.Enabled);
        Assert.False(v.Parts["BODY"].Get<BoxCollider>()!.Enabled);
        fx.Run(0.8);
        fx.Hit(v.Root, "Bullet"); // a second sequence schedules one more removal
        Assert.False(v.Root.IsDestroyed);

        // This reaches 0.95 s after the first hit but only 0.15 s after the second, so the object
        // goes on the first schedule and the later hit does not postpone it.
        fx.Run(0.15);
        Assert.True(v.Root.IsDestroyed);
        // Runs past the second removal, due at about 1.7 s, to show that it adds no further kill.
        fx.Run(1.0);
        Assert.Equal(1, fx.Rt.Status.EnemiesKilled);
    }

    [Fact]
    public void DamageLowersTheHealthAndTheSliderButLeavesTheDestructionToTheNextContact()
    {
        var fx = new VehicleFixture();
        var v = fx.Vehicle("AIControBTR2");
        fx.Frames(1);

        v.Receiver.Damage(500f);
        Assert.Equal((1500f, 1500f), (v.Receiver.currentHealth, v.Slider.Value));

        // 1500 - 1800 would be -300, so the expected zero shows that health is clamped at the
        // bottom.
        v.Receiver.Damage(1800f);
        Assert.Equal(0f, v.Receiver.currentHealth);
        Assert.Equal(0f, v.Slider.Value);
        Assert.True(v.Parts["cannon"].ActiveSelf);

        // The tag does no damage; the contact merely makes the receiver look at the empty bar.
        fx.Hit(v.Root, "Untagged");
        Assert.False(v.Parts["cannon"].ActiveSelf);
    }
}
