using System.Globalization;
using Gunline.Platform.Core;
using Gunline.Platform.UI;

namespace Gunline.Game.Player;

/// <summary>
/// A picked-up weapon with a cartridge count: it shows the count, spends cartridges per shot and, once the
/// count is exactly 0, hands over to the hero's side arm at the next physics step.
/// </summary>
public abstract class AmmoWeapon : CooldownWeapon
{
    private readonly int _cartridgesPerShot;

    protected AmmoWeapon(string animatorBool, float velocity, float cooldown, int cartridgesPerShot = 1)
        : base(animatorBool, velocity, cooldown) => _cartridgesPerShot = cartridgesPerShot;

    public int CurAmmo;

    /// <summary>The hero's side arm, activated when this weapon runs dry.</summary>
    public SceneObject? Pistol;

    /// <summary>The side arm's ammunition icon, activated with it.</summary>
    public SceneObject? PatronPistol;

    /// <summary>The on-screen counter, under the weapon's own field name.</summary>
    protected abstract TextLabel? Counter { get; }

    /// <summary>This weapon's own object, under the weapon's own field name.</summary>
    protected abstract SceneObject? WeaponObject { get; }

    /// <summary>This weapon's ammunition icon, under the weapon's own field name.</summary>
    protected abstract SceneObject? WeaponIcon { get; }

    // the count is shown every frame; its text is made again only when the count changed
    private int _shownCount;
    private string? _shownText;

    protected override void ShowCount()
    {
        var counter = Counter;
        if (counter == null) return;
        if (_shownText == null || _shownCount != CurAmmo)
        {
            _shownCount = CurAmmo;
            _shownText = CurAmmo.ToString(CultureInfo.InvariantCulture);
        }
        counter.text = _shownText;
    }

    protected override void AfterShot()
    {
        CurAmmo -= _cartridgesPerShot;
        Casing?.Play();
    }

    protected override void OnPhysicsStep()
    {
        // only exactly 0 runs dry: a weapon that spends two at a time from an odd count never does
        if (CurAmmo != 0) return;
        WeaponObject?.SetActive(false);
        WeaponIcon?.SetActive(false);
        Pistol?.SetActive(true);
        PatronPistol?.SetActive(true);
        anim?.SetBool(AnimatorBool, false);
        canShoot = true;
    }
}
