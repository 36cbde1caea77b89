using Gunline.Platform.Core;

namespace Gunline.Game.Contracts;

/// <summary>
/// Every tag the game's code compares against or looks up. The list in assets/tags.json names the same
/// tags, one for one; a test holds the two together, so a tag renamed in one place fails at once.
/// </summary>
public static class Tags
{
    public const string Untagged = BuiltInTags.Untagged;
    public const string MainCamera = BuiltInTags.MainCamera;

    /// <summary>The hero on foot.</summary>
    public const string Player = "Player";
    /// <summary>The player's car (and a driver riding in it).</summary>
    public const string Player2 = "Player2";

    /// <summary>The hero's bullets: ordinary, and heavy (sniper, rocket).</summary>
    public const string Bullet = "Bullet";
    public const string Bullet2 = "Bullet2";

    /// <summary>What hurts the hero, lightest first.</summary>
    public const string Damage = "Damage";
    public const string Damage2 = "Damage2";
    public const string Damage3 = "Damage3";
    public const string Damage4 = "Damage4";

    /// <summary>Ground mines, each wired to its own blast on the hero.</summary>
    public const string Bomb = "Bomb";
    public const string Bomb1 = "Bomb1";
    public const string Bomb2 = "Bomb2";
    public const string Bomb3 = "Bomb3";
    public const string Bomb4 = "Bomb4";
    public const string Bomb5 = "Bomb5";

    /// <summary>Health pickups.</summary>
    public const string Life = "Life";
    public const string Life2 = "Life2";

    /// <summary>Weapon pickups.</summary>
    public const string AK47 = "AK47";
    public const string M16 = "M16";
    public const string Sniper = "Sniper";
    public const string Shotgun = "Shotgun";
    public const string UZITWO = "UZITWO";

    /// <summary>A fuel drum that blows up soldiers beside it.</summary>
    public const string Barrel = "Barrel";

    /// <summary>Machines: vehicles, guns, the helicopter.</summary>
    public const string Eny = "Eny";
    /// <summary>Soldiers on foot.</summary>
    public const string AI = "AI";
    /// <summary>A paratrooper still hanging from his canopy.</summary>
    public const string AIPARASHUTE = "AIPARASHUTE";
    /// <summary>The zone where paratroopers shed their canopies.</summary>
    public const string AIPARASHUTEOFF = "AIPARASHUTEOFF";
    /// <summary>Zombies.</summary>
    public const string ZOMBI = "ZOMBI";

    /// <summary>Ground and platforms.</summary>
    public const string Plat = "Plat";

    /// <summary>A level button on the level list.</summary>
    public const string LevelButton = "LevelButton";
}
