/*
 * Turns a trigger contact into a weapon swap: the tag of the object entered selects one set of
 * weapon, box, click and icon, which Take applies. Take runs the same exclusive switch over the
 * weapons and then over the icons, so an object missing from its list would stay active beside the
 * new one. No selection is stored here; it lives in the objects' active states.
 */
using Gunline.Platform.Audio;
using Gunline.Platform.Core;
using Gunline.Game.Contracts;
using Gunline.Platform.Sound;

namespace Gunline.Game.Player;

/// <summary>
/// Weapon pickups: entering a pickup box makes its weapon the hero's only active weapon and its icon the only
/// active ammunition icon, hides the box and plays the click. Cartridge counts are left as they are.
/// </summary>
public sealed class Ammo : Component
{
    public SceneObject? AK47;
    public SceneObject? M16;
    public SceneObject? Sniper;
    public SceneObject? Uzito;
    /// <summary>
    /// No tag selects this one; it is listed so that a pickup switches it off.
    /// </summary>
    public SceneObject? PistolTwoo;
    public SceneObject? Shotgun;
    public SceneObject? AK47box;
    public SceneObject? M16box;
    public SceneObject? Sniperbox;
    public SceneObject? Usitwobox;
    public SceneObject? Shotgunbox;
    public SceneObject? PatronPistoltwo;
    public SceneObject? PatronUzitwo;
    public SceneObject? PatronM16;
    public SceneObject? PatronSniper;
    public SceneObject? PatronAK47;
    public SceneObject? PatronShotgun;
    public SceneObject? clickAK47;
    public SceneObject? clickM16;
    public SceneObject? clickShotgun;
    public SceneObject? clickSniper;
    public SceneObject? clickUsitwo;

    protected override void OnTriggerEnter(SceneObject other)
    {
        var tag = other.Tag;
        if (tag == Tags.AK47) Take(AK47, AK47box, clickAK47, PatronAK47);
        if (tag == Tags.M16) Take(M16, M16box, clickM16, PatronM16);
        if (tag == Tags.Sniper) Take(Sniper, Sniperbox, clickSniper, PatronSniper);
        if (tag == Tags.Shotgun) Take(Shotgun, Shotgunbox, clickShotgun, PatronShotgun);
        if (tag == Tags.UZITWO) Take(Uzito, Usitwobox, clickUsitwo, PatronUzitwo);
    }

    private void Take(SceneObject? weapon, SceneObject? box, SceneObject? click, SceneObject? icon)
    {
        OnlyActive(weapon, AK47, M16, Sniper, Uzito, PistolTwoo, Shotgun);
        box?.SetActive(false);
        var sound = click?.Get<SoundSource>();
        // Enabling the source is what starts the click.
        if (sound != null) sound.Enabled = true;
        OnlyActive(icon, PatronPistoltwo, PatronUzitwo, PatronM16, PatronSniper, PatronAK47, PatronShotgun);
    }

    /// <summary>
    /// A null choice still switches off the whole group, so an unset weapon field leaves none of
    /// these weapons active.
    /// </summary>
    private static void OnlyActive(SceneObject? chosen, params SceneObject?[] group)
    {
        chosen?.SetActive(true);
        // The chosen object is normally in the group too, so the comparison keeps it from being
        // switched off again.
        foreach (var o in group)
            if (o != chosen) o?.SetActive(false);
    }
}
