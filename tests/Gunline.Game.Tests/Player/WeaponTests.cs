/*
 * Checks the hero's guns by running a real GameRuntime frame by frame with a simulated "Fire1"
 * button. WeaponRig builds a cooldown weapon from its Type, so one test body can run over the
 * whole Members table, while MinigunRig sets up FireScript2D, which has other fields. A test
 * builds its own rig, holds or releases the button, steps frames of a chosen length and reads what
 * a shot leaves behind: the sound log, tagged bullets, animator bools, ammo and active flags.
 * Frame lengths matter, because the expected shot frames are worked out from them.
 */
using System.Numerics;
using Gunline.Game.Player;
using Gunline.Platform.Animation;
using Gunline.Platform.Audio;
using Gunline.Platform.Core;
using Gunline.Platform.Effects;
using Gunline.Platform.Physics;
using Gunline.Platform.UI;
using Xunit;
using static Gunline.Game.Tests.Player.PlayerFixture;
using Gunline.Platform.Sound;

namespace Gunline.Game.Tests.Player;

public class WeaponTests
{
    /// <summary>A hero with one weapon object (muzzle turned 30 degrees), a side arm and the HUD pieces.</summary>
    private sealed class WeaponRig
    {
        public readonly PlayerFixture F = new();
        public readonly SceneObject Hero;
        public readonly Animator Anim;
        public readonly SceneObject WeaponObj;
        public readonly SceneObject Muzzle;
        public readonly CooldownWeapon Weapon;
        public readonly SoundSource Source;
        public readonly SceneObject SideArm = new("sidearm");
        public readonly SceneObject SideIcon = new("sideicon");
        public readonly SceneObject Icon = new("icon");
        public readonly TextLabel Counter;
        public readonly ParticleEffect Casing;

        /// <summary>
        /// References are wired before the hero and the HUD join the scene, so the components
        /// already have them when the first frame runs. The type must derive from CooldownWeapon
        /// and have a public parameterless constructor, otherwise the creation or the cast throws.
        /// </summary>
        public WeaponRig(Type type, int ammo = 100)
        {
            // The class name is needed here: the rig's own Hero field hides the helper of the same
            // name brought in by the static using.
            Hero = PlayerFixture.Hero(out Anim, out var control);
            WeaponObj = Hero.AddChild(new SceneObject("weapon"));
            Weapon = (CooldownWeapon)WeaponObj.Add((Component)Activator.CreateInstance(type)!);
            Muzzle = WeaponObj.AddChild(new SceneObject("muzzle") { LocalPosition = V(1f, 0.5f) });
            Muzzle.LocalRotationZ = 30f;
            Source = WeaponObj.Add<SoundSource>();
            Weapon.player = control;
            Weapon.Shooter = Muzzle;
            Weapon.Bullet = BulletTemplate();
            Weapon.anim = Anim;
            Weapon.myAudioSource = Source;

            var hud = new SceneObject("hud");
            Counter = hud.AddChild(new SceneObject("counter")).Add<TextLabel>();
            Casing = hud.AddChild(new SceneObject("casing")).Add<ParticleEffect>();
            // A play on start would be counted in PlayCount, and the casing test expects exactly
            // one play per shot.
            Casing.playOnStart = false;
            hud.AddChild(SideArm);
            hud.AddChild(SideIcon);
            hud.AddChild(Icon);
            // The side arm and its icon start switched off, so a test can tell that the weapon's
            // hand-over turned them on.
            SideArm.SetActive(false);
            SideIcon.SetActive(false);
            Wire(Weapon, ammo);
            F.Add(Hero);
            F.Add(hud);
        }

        /// <summary>
        /// The weapon classes name their counter, icon and clip fields differently, so the runtime
        /// type picks which fields to fill. The sniper and the twin uzis get no Casing, which is
        /// why their casing play count stays at 0. The ammo argument has an effect only on an
        /// AmmoWeapon.
        /// </summary>
        private void Wire(CooldownWeapon weapon, int ammo)
        {
            var clip = Clip("shot");
            switch (weapon)
            {
                case AK47Fire w: w.AK47 = Counter; w.AK47k = WeaponObj; w.PatronAK47 = Icon; w.Gilza = Casing; w.AK47Shoot = clip; break;
                case M16Fire w: w.M16 = Counter; w.M16m = WeaponObj; w.PatronM16 = Icon; w.Gilza = Casing; w.M16Shoot = clip; break;
                case SniperFire w: w.Sniper = Counter; w.Sniperk = WeaponObj; w.PatronSniper = Icon; w.SniperShoot = clip; break;
                case ShotgunFire w: w.Shotgun = Counter; w.Shotgunk = WeaponObj; w.PatronShotgun = Icon; w.Gilza = Casing; w.ShotgunShoot = clip; break;
                case TwoUziFire w: w.Uzito = Counter; w.Uzitok = WeaponObj; w.PatronUzitwo = Icon; w.Uzi2Shoot = clip; break;
                case PISTOL2 w: w.Pistol2Shoot = clip; break;
                case TwoPistolFire w: w.Pistol2Shoot = clip; break;
                case UZI2 w: w.Uzi2Shoot = clip; break;
            }
            if (weapon is AmmoWeapon a)
            {
                a.CurAmmo = ammo;
                a.Pistol = SideArm;
                a.PatronPistol = SideIcon;
            }
        }

        /// <summary>
        /// BulletTemplate makes objects with a rigid body but no Projectile part, so they have no
        /// lifetime and the count equals the bullets fired so far.
        /// </summary>
        public List<SceneObject> Bullets => F.Scene.FindAllByTag("Bullet");
    }

    /// <summary>
    /// The frame count is the cooldown divided by 0.037 and rounded up: 0.155 / 0.037 = 4.19 gives
    /// 5, and 0.7 / 0.037 = 18.9 gives 19. No cooldown here is a whole multiple of 0.037, so float
    /// rounding can't push a shot into a neighbouring frame.
    /// </summary>
    public static TheoryData<Type, string, float, int, int> Members => new()
    {
        // type, animator bool, muzzle speed, frames between shots at 0.037 s a frame, cartridges per shot
        { typeof(AK47Fire), "AKM47", 90f, 5, 1 },          // 0.155 s
        { typeof(M16Fire), "M16", 90f, 5, 1 },             // 0.15 s
        { typeof(SniperFire), "Sniperka", 100f, 17, 1 },   // 0.6 s
        { typeof(ShotgunFire), "SHOTGUNN", 100f, 19, 1 },  // 0.7 s
        { typeof(TwoUziFire), "Uzione", 90f, 8, 2 },       // 0.27 s
        { typeof(PISTOL2), "PISTOLtwo", 90f, 11, 0 },      // 0.4 s
        { typeof(TwoPistolFire), "PISTOLone", 90f, 11, 0 },
        { typeof(UZI2), "Uzitwo", 90f, 8, 0 },
    };

    [Theory]
    [MemberData(nameof(Members))]
    public void HeldFireShootsAtOnceThenOncePerCooldown(Type type, string animBool, float speed, int interval, int perShot)
    {
        var rig = new WeaponRig(type);
        rig.F.Hold("Fire1");
        var shotFrames = new List<int>();
        var boolFrames = new List<int>();
        // The loop ends on the frame of the third shot. With an interval of 5 it runs 11 frames
        // and expects shots in frames 1, 6 and 11.
        for (int frame = 1; frame <= 2 * interval + 1; frame++)
        {
            int before = rig.Source.PlayLog.Count;
            rig.F.Frames(1, 0.037f);
            if (rig.Source.PlayLog.Count > before) shotFrames.Add(frame);
            if (rig.Anim.GetBool(animBool)) boolFrames.Add(frame);
        }
        int[] expected = { 1, 1 + interval, 1 + 2 * interval };
        Assert.Equal(expected, shotFrames);
        // The animator bool must be true in the shot frames and false in all the others, so it is
        // a pulse of one frame and not a state that lasts while the button is held.
        Assert.Equal(expected, boolFrames);
        // A shot makes one bullet even when it costs two cartridges: the twin uzis end with 3
        // bullets and 94 rounds.
        Assert.Equal(3, rig.Bullets.Count);
        if (rig.Weapon is AmmoWeapon a) Assert.Equal(100 - 3 * perShot, a.CurAmmo);
        Assert.Equal(speed, rig.Weapon.shootVelocity);
    }

    [Theory]
    [MemberData(nameof(Members))]
    public void BulletLeavesAlongTheMuzzleTurnedToTheHerosFacing(Type type, string animBool, float speed, int interval, int perShot)
    {
        // The shared table passes five values, and this test needs only the type and the speed.
        _ = (animBool, interval, perShot);
        // the muzzle is turned 30 degrees: drawn at 30 facing right, and mirrored to 150 facing left
        foreach (var (scaleX, flight) in new[] { (1f, 30f), (-1f, 150f) })
        {
            var rig = new WeaponRig(type);
            rig.Hero.LocalScale = V(scaleX, 1f, 1f);
            rig.F.Hold("Fire1");
            // At 1/60 s this frame is shorter than the 0.02 s physics step, so neither movement
            // nor gravity has changed the bullet before it is compared with the muzzle.
            rig.F.Frames(1);
            var bullet = Assert.Single(rig.Bullets);
            var v = bullet.Get<RigidBody>()!.Velocity;
            // Mirroring turns 30 degrees into 180 - 30 = 150, which flips the sign of X and keeps
            // Y. A weapon that ignored the hero's scale would fail on the second pass.
            Assert.Equal(speed * MathF.Cos(flight * MathUtil.Deg2Rad), v.X, 3);
            Assert.Equal(speed * MathF.Sin(flight * MathUtil.Deg2Rad), v.Y, 3);
            Assert.Equal(rig.Muzzle.Position, bullet.Position);
            Assert.Equal(flight, bullet.RotationZ, 2);
        }
    }

    /// <summary>
    /// The first 8 frames last 0.13 s, well inside the sniper's 0.6 s cooldown, so the new press
    /// must not fire. After 48 frames, 0.8 s, the second shot is out and a third is not yet due.
    /// </summary>
    [Fact]
    public void ReleasingAndPressingAgainDoesNotCutTheCooldown()
    {
        var rig = new WeaponRig(typeof(SniperFire));
        rig.F.Hold("Fire1");
        rig.F.Frames(1);
        rig.F.Release("Fire1");
        rig.F.Frames(2);
        rig.F.Hold("Fire1");
        rig.F.Frames(5);
        Assert.Single(rig.Source.PlayLog);
        rig.F.Frames(40);
        Assert.Equal(2, rig.Source.PlayLog.Count);
    }

    [Fact]
    public void LastCartridgeShowsZeroThenHandsOverToTheSideArm()
    {
        var rig = new WeaponRig(typeof(AK47Fire), ammo: 1);
        rig.F.Hold("Fire1");
        // 0.005 s frames: the first physics step falls in the fourth frame
        rig.F.Frames(1, 0.005f);
        Assert.Single(rig.Bullets);
        // The counter still reads 1 in the frame that fires the last cartridge and catches up one
        // frame later, so the player gets to see the zero before the weapon is switched off.
        Assert.Equal("1", rig.Counter.text);
        rig.F.Frames(1, 0.005f);
        Assert.Equal("0", rig.Counter.text);
        Assert.True(rig.WeaponObj.ActiveSelf);

        rig.F.Frames(2, 0.005f);
        Assert.False(rig.WeaponObj.ActiveSelf);
        Assert.False(rig.Icon.ActiveSelf);
        Assert.True(rig.SideArm.ActiveSelf);
        Assert.True(rig.SideIcon.ActiveSelf);
        Assert.False(rig.Anim.GetBool("AKM47"));
        // Only 0.02 s of the 0.155 s cooldown has passed. The weapon must still be ready to shoot,
        // or it would stay blocked when it is activated again.
        Assert.True(rig.Weapon.canShoot);
        Assert.Single(rig.Bullets);
    }

    /// <summary>
    /// The fallback has to work on each activation, not just the first. Two frames of 1/60 s last
    /// 0.033 s, enough to contain a physics step of 0.02 s both times.
    /// </summary>
    [Fact]
    public void DryWeaponActivatedAgainFallsBackAtTheNextPhysicsStep()
    {
        var rig = new WeaponRig(typeof(M16Fire), ammo: 0);
        rig.F.Frames(2);
        Assert.False(rig.WeaponObj.ActiveSelf);
        rig.SideArm.SetActive(false);
        rig.WeaponObj.SetActive(true);
        rig.F.Frames(2);
        Assert.False(rig.WeaponObj.ActiveSelf);
        Assert.True(rig.SideArm.ActiveSelf);
        Assert.Equal(0, ((AmmoWeapon)rig.Weapon).CurAmmo);
    }

    /// <summary>
    /// Two cartridges per shot from an odd count never land on 0, so the hand-over to the side arm
    /// does not happen and the counter goes negative.
    /// </summary>
    [Fact]
    public void TwinUzisFromAnOddCountStepPastZeroAndKeepFiring()
    {
        var rig = new WeaponRig(typeof(TwoUziFire), ammo: 3);
        rig.F.Hold("Fire1");
        rig.F.Frames(40);
        var uzis = (TwoUziFire)rig.Weapon;
        Assert.Equal(-3, uzis.CurAmmo); // shots in frames 1, 18 and 35: 3, 1, -1, -3
        Assert.Equal("-3", rig.Counter.text);
        Assert.True(rig.WeaponObj.ActiveSelf);
        Assert.False(rig.SideArm.ActiveSelf);
    }

    [Theory]
    [InlineData(typeof(AK47Fire), true)]
    [InlineData(typeof(M16Fire), true)]
    [InlineData(typeof(ShotgunFire), true)]
    [InlineData(typeof(SniperFire), false)]
    [InlineData(typeof(TwoUziFire), false)]
    public void CasingIsEjectedPerShotByTheWeaponsThatHaveOne(Type type, bool ejects)
    {
        var rig = new WeaponRig(type);
        rig.F.Hold("Fire1");
        rig.F.Frames(1);
        Assert.Equal(ejects ? 1 : 0, rig.Casing.PlayCount);
    }

    /// <summary>
    /// The 30 frames last 0.5 s, about three AK cooldowns, so a weapon that kept firing while
    /// disabled would leave more bullets.
    /// </summary>
    [Fact]
    public void DisabledWeaponStopsFiring()
    {
        var rig = new WeaponRig(typeof(AK47Fire));
        rig.F.Hold("Fire1");
        rig.F.Frames(1);
        rig.Weapon.Enabled = false;
        rig.F.Frames(30);
        Assert.Single(rig.Bullets);
    }

    private sealed class MinigunRig
    {
        public readonly PlayerFixture F = new();
        public readonly SceneObject Hero = new("hero", "Player");
        public readonly SceneObject GunObj = new("minigun");
        public readonly FireScript2D Gun;
        public readonly SoundSource Source;
        public readonly Animator Anim;

        public MinigunRig(float angle)
        {
            Gun = GunObj.Add<FireScript2D>();
            Source = GunObj.Add<SoundSource>();
            Anim = GunObj.Add<Animator>();
            GunObj.LocalRotationZ = angle;
            var muzzle = GunObj.AddChild(new SceneObject("muzzle") { LocalPosition = V(1f, 0f) });
            Gun.Shooter = muzzle;
            Gun.bullet = BulletTemplate();
            Gun.myAudioSource = Source;
            Gun.PistolShoot = Clip("minigun");
            Gun.anim = Anim;
            Hero.AddChild(GunObj);
            F.Add(Hero);
            F.Frames(1); // a frame with "Fire1" up, as when a level starts
        }
    }

    /// <summary>
    /// 0.25 is exact in binary, so four frames add up to exactly 1.0 and the test can tell "more
    /// than" from "at least". A third shot would come in frame 11, just after the loop ends.
    /// </summary>
    [Fact]
    public void MinigunFiresOnPressThenOnlyAfterMoreThanItsRate()
    {
        var rig = new MinigunRig(0f);
        rig.F.Hold("Fire1");
        var shots = new List<int>();
        for (int frame = 1; frame <= 10; frame++)
        {
            int before = rig.Source.PlayLog.Count;
            rig.F.Frames(1, 0.25f);
            bool shot = rig.Source.PlayLog.Count > before;
            if (shot) shots.Add(frame);
            Assert.Equal(shot, rig.Anim.GetBool("MINIGUN"));
        }
        // 0.25 s frames: exactly 1.0 s gathered in frame 5 is not enough; frame 6 has 1.25 s
        Assert.Equal(new[] { 1, 6 }, shots);
    }

    /// <summary>
    /// Unlike the cooldown weapons, the minigun forgets its wait when the button is released: the
    /// second shot comes two frames after the first, far sooner than its one second.
    /// </summary>
    [Fact]
    public void MinigunFiresAtOnceWhenPressedAgain()
    {
        var rig = new MinigunRig(0f);
        rig.F.Hold("Fire1");
        rig.F.Frames(1);
        rig.F.Release("Fire1");
        rig.F.Frames(1);
        rig.F.Hold("Fire1");
        rig.F.Frames(1);
        Assert.Equal(2, rig.Source.PlayLog.Count);
    }

    /// <summary>
    /// Facing left, the flight angle is 180 minus the gun's angle, brought into the signed range:
    /// 180 - (-20) = 200, which is -160.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f)]
    [InlineData(30f, 1f, 30f)]
    [InlineData(-20f, 1f, -20f)]
    [InlineData(30f, -1f, 150f)]
    [InlineData(-20f, -1f, -160f)]
    public void MinigunBulletFliesWhereTheGunIsDrawnPointing(float gunAngle, float heroScaleX, float flightAngle)
    {
        var rig = new MinigunRig(gunAngle);
        rig.Hero.LocalScale = V(heroScaleX, 1f, 1f);
        // This is set after the rig has run its first frame, so the gun has to read its speed when
        // it fires, not when it starts.
        rig.Gun.speed = 12f;
        rig.F.Hold("Fire1");
        rig.F.Frames(1);
        var bullet = Assert.Single(rig.F.Scene.FindAllByTag("Bullet"));
        var v = bullet.Get<RigidBody>()!.Velocity;
        Assert.Equal(12f * MathF.Cos(flightAngle * MathUtil.Deg2Rad), v.X, 3);
        Assert.Equal(12f * MathF.Sin(flightAngle * MathUtil.Deg2Rad), v.Y, 3);
        Assert.Equal(flightAngle, bullet.RotationZ, 2);
    }
}
