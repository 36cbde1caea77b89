using System.Globalization;
using Gunline.Platform.Core;
using Gunline.Platform.UI;

namespace Gunline.Game.Flow;

/// <summary>
/// A volume slider of the options: it shows the stored volume (percent, 0 to 100, under <see cref="key"/>) and
/// stores what the player sets, rounded to whole percent, as soon as it changes. <see cref="SoundSettings"/> applies it.
/// </summary>
public sealed class VolumeSetting : Component
{
    /// <summary>The store key: <see cref="SoundSettings.MusicVolumeKey"/> or <see cref="SoundSettings.EffectsVolumeKey"/>.</summary>
    public string key = SoundSettings.MusicVolumeKey;

    /// <summary>Shows the value as a percentage.</summary>
    public TextLabel? valueText;

    private Slider? _slider;
    private int _stored = -1;

    protected override void OnStart()
    {
        _slider = Owner.Get<Slider>();
        if (_slider == null) return;
        _slider.Minimum = 0;
        _slider.Maximum = 100;
        _stored = (int)MathF.Round(SoundSettings.Volume(Runtime.Prefs, key) * 100f);
        _slider.Value = _stored;
        Show();
    }

    protected override void OnFrame()
    {
        if (_slider == null) return;
        var now = (int)MathF.Round(_slider.Value);
        if (now == _stored) return;
        _stored = now;
        Runtime.Prefs.SetInt(key, now);
        Show();
    }

    private void Show()
    {
        if (valueText != null) valueText.text = _stored.ToString(CultureInfo.InvariantCulture) + "%";
    }
}
