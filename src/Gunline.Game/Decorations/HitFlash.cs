using Gunline.Game.Contracts;
using Gunline.Platform.Core;
using Gunline.Platform.Rendering;

namespace Gunline.Game.Decorations;

/// <summary>
/// Makes an enemy flash when the hero's bullets hit it: every picture of its rig brightens at once and
/// fades back over <see cref="duration"/> seconds, so the player sees each hit land.
/// </summary>
public sealed class HitFlash : Component
{
    public float strength = 0.8f;
    public float duration = 0.12f;

    private readonly List<SpriteRenderer> _pictures = new();
    private float _left;

    protected override void OnStart() => Owner.CollectInTree(_pictures);

    protected override void OnContact(Contact contact)
    {
        var tag = contact.Other.Tag;
        if (tag != Tags.Bullet && tag != Tags.Bullet2) return;
        _left = duration;
        Show(strength);
    }

    protected override void OnFrame()
    {
        if (_left <= 0f) return;
        _left = MathF.Max(0f, _left - Time.DeltaTime);
        Show(duration > 0f ? strength * _left / duration : 0f);
    }

    private void Show(float flash)
    {
        for (int i = 0; i < _pictures.Count; i++) _pictures[i].flash = flash;
    }
}
