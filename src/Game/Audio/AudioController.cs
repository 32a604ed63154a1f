using Engine;

namespace Quokka.Audio;

/// <summary>
/// The settings panel's volume widgets: a slider and an icon per volume, and buttons that mute a volume or bring it
/// back to its default. Without an <see cref="AudioManager"/> the sliders are left alone and their changes only update the icons.
/// </summary>
public sealed class AudioController : Behaviour
{
    public Slider? musicSlider;
    public Slider? sfxSlider;
    public Image? musicImage;
    public Image? sfxImage;
    public Sprite? musicOn;
    public Sprite? musicOff;
    public Sprite? sfxOn;
    public Sprite? sfxOff;

    protected override void OnEnable()
    {
        // The sliders take the volumes before the panel listens to them, so showing the panel stores nothing.
        if (AudioManager.IsInstanceExists)
        {
            if (musicSlider)
                musicSlider!.value = AudioManager.instance.musicValue;
            if (sfxSlider)
                sfxSlider!.value = AudioManager.instance.sfxValue;
        }
        UpdateMusicIcon();
        UpdateSFXIcon();
        if (musicSlider)
            musicSlider!.onValueChanged.AddListener(OnMusicChanged);
        if (sfxSlider)
            sfxSlider!.onValueChanged.AddListener(OnSFXChanged);
    }

    protected override void OnDisable()
    {
        if (musicSlider)
            musicSlider!.onValueChanged.RemoveListener(OnMusicChanged);
        if (sfxSlider)
            sfxSlider!.onValueChanged.RemoveListener(OnSFXChanged);
    }

    public void ToggleMusic()
    {
        if (Toggle(musicSlider, manager => manager.musicDefaultValue))
            OnMusicChanged(musicSlider!.value);
    }

    public void ToggleSFX()
    {
        if (Toggle(sfxSlider, manager => manager.sfxDefaultValue))
            OnSFXChanged(sfxSlider!.value);
    }

    public void OnMusicChanged(float value)
    {
        if (AudioManager.IsInstanceExists)
            AudioManager.instance.UpdateMusicVol(value);
        UpdateMusicIcon();
    }

    public void OnSFXChanged(float value)
    {
        if (AudioManager.IsInstanceExists)
            AudioManager.instance.UpdateSFXVol(value);
        UpdateSFXIcon();
    }

    public void UpdateMusicIcon() => ShowIcon(musicImage, musicSlider, musicOn, musicOff);

    public void UpdateSFXIcon() => ShowIcon(sfxImage, sfxSlider, sfxOn, sfxOff);

    // Above the minimum: down to it (mute). At it: back to the manager's default, not to what the user had before.
    // The change is reported by the caller once, so a toggle stores one value.
    static bool Toggle(Slider? slider, Func<AudioManager, float> restored)
    {
        if (!slider)
            return false;
        if (slider!.value > slider.minValue)
            slider.SetValueWithoutNotify(slider.minValue);
        else if (AudioManager.IsInstanceExists)
            slider.SetValueWithoutNotify(restored(AudioManager.instance));
        return true;
    }

    static void ShowIcon(Image? image, Slider? slider, Sprite? on, Sprite? off)
    {
        if (image && slider)
            image!.sprite = slider!.value <= slider.minValue ? off : on;
    }
}
