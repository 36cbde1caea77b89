/*
 * Tests how Ammo swaps weapons when the hero enters a tagged pickup. PickupRig creates one object
 * for each weapon, icon, box and click sound, sets them on Ammo by reflection, activates only the
 * side arm and its icon, and runs a frame. A test then calls Enter with a tag and compares the
 * active state of all the objects, so a weapon left on by mistake is caught as well as a missing
 * one.
 */
using Gunline.Game.Player;
using Gunline.Platform.Audio;
using Gunline.Platform.Core;
using Xunit;
using static Gunline.Game.Tests.Player.PlayerFixture;
using Gunline.Platform.Sound;

namespace Gunline.Game.Tests.Player;

public class PickupTests
{
    private sealed class PickupRig
    {
        public readonly PlayerFixture F = new();
        public readonly SceneObject Hero;
        public readonly Ammo Ammo;
        /// <summary>
        /// The keys of these dictionaries are the exact names of Ammo's fields, odd spellings
        /// included, because the wiring looks each field up by its key. A key with no matching
        /// public field makes GetField return null, and the constructor throws.
        /// </summary>
        public readonly Dictionary<string, SceneObject> Weapons = new();
        public readonly Dictionary<string, SceneObject> Icons = new();
        public readonly Dictionary<string, SceneObject> Boxes = new();
        public readonly Dictionary<string, SoundSource> Clicks = new();

        public PickupRig()
        {
            Hero = PlayerFixture.Hero(out _, out _);
            Ammo = Hero.Add<Ammo>();
            var level = new SceneObject("level");
            foreach (var n in new[] { "AK47", "M16", "Sniper", "Uzito", "PistolTwoo", "Shotgun" })
                Weapons[n] = Hero.AddChild(new SceneObject(n));
            foreach (var n in new[] { "PatronPistoltwo", "PatronUzitwo", "PatronM16", "PatronSniper", "PatronAK47", "PatronShotgun" })
                Icons[n] = level.AddChild(new SceneObject(n));
            foreach (var n in new[] { "AK47box", "M16box", "Sniperbox", "Usitwobox", "Shotgunbox" })
                Boxes[n] = level.AddChild(new SceneObject(n));
            foreach (var n in new[] { "clickAK47", "clickM16", "clickShotgun", "clickSniper", "clickUsitwo" })
            {
                level.AddChild(SoundHolder(n, out var s));
                Clicks[n] = s;
            }
            // wired by field name, as the level files do
            foreach (var (name, obj) in Weapons.Concat(Icons).Concat(Boxes))
                typeof(Ammo).GetField(name)!.SetValue(Ammo, obj);
            // Clicks keeps the sound sources so that tests can read their play logs, but the Ammo
            // fields take the object that owns each source.
            foreach (var (name, s) in Clicks)
                typeof(Ammo).GetField(name)!.SetValue(Ammo, s.Owner);
            // the hero holds the side arm at the start
            foreach (var w in Weapons.Values) w.SetActive(w.Name == "PistolTwoo");
            foreach (var i in Icons.Values) i.SetActive(i.Name == "PatronPistoltwo");
            F.Add(Hero);
            F.Add(level);
            F.Frames(1);
        }

        /// <summary>
        /// Only the tag identifies the pickup; the box passed here is a new object, not one from
        /// Boxes.
        /// </summary>
        public void Enter(string tag) => F.Scene.DispatchTrigger(Hero, new SceneObject("box", tag), TriggerPhase.Enter);
    }

    /// <summary>
    /// The columns are tag, weapon, box, click and icon. The tag usually equals the weapon's name,
    /// but "UZITWO" gives "Uzito". No row gives "PistolTwoo", so each also proves that the starting
    /// side arm is put away.
    /// </summary>
    [Theory]
    [InlineData("AK47", "AK47", "AK47box", "clickAK47", "PatronAK47")]
    [InlineData("M16", "M16", "M16box", "clickM16", "PatronM16")]
    [InlineData("Sniper", "Sniper", "Sniperbox", "clickSniper", "PatronSniper")]
    [InlineData("Shotgun", "Shotgun", "Shotgunbox", "clickShotgun", "PatronShotgun")]
    [InlineData("UZITWO", "Uzito", "Usitwobox", "clickUsitwo", "PatronUzitwo")]
    public void PickupMakesItsWeaponAndIconTheOnlyActiveOnes(string tag, string weapon, string box, string click, string icon)
    {
        var rig = new PickupRig();
        rig.Enter(tag);
        foreach (var (name, w) in rig.Weapons) Assert.True(w.ActiveSelf == (name == weapon), name);
        foreach (var (name, i) in rig.Icons) Assert.True(i.ActiveSelf == (name == icon), name);
        // The condition is reversed here: the box that was taken disappears and the other four
        // stay.
        foreach (var (name, b) in rig.Boxes) Assert.True(b.ActiveSelf == (name != box), name);
        foreach (var (name, c) in rig.Clicks) Assert.Equal(name == click ? new[] { click } : Array.Empty<string>(), c.PlayLog);
    }

    [Fact]
    public void SecondPickupSwapsWeaponsAndOtherTagsChangeNothing()
    {
        var rig = new PickupRig();
        rig.Enter("AK47");
        rig.Enter("UZITWO");
        Assert.False(rig.Weapons["AK47"].ActiveSelf);
        Assert.False(rig.Icons["PatronAK47"].ActiveSelf);
        Assert.True(rig.Weapons["Uzito"].ActiveSelf);

        rig.Enter("Life");
        // Differs from the real tag only in case and must be ignored, just like the unrelated
        // "Life".
        rig.Enter("uzitwo");
        Assert.True(rig.Weapons["Uzito"].ActiveSelf);
        Assert.Single(rig.Weapons.Values, w => w.ActiveSelf);
    }
}
