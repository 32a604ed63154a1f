/*
 * Checks how the settings panel's sliders and icons follow AudioManager, and what is left of that
 * without a manager, without a slider or while the panel is hidden. StartManager and CreatePanel
 * build the two sides; tests that need both start the manager first, so the panel finds it when it
 * becomes active. xUnit makes a new instance of the class for each test, so the runtime and
 * sprites are not shared between tests.
 */
using Engine;
using Engine.Testing;
using Quokka.Audio;

namespace Game.Tests.Audio;

public sealed class AudioControllerTests : IDisposable
{
    const string MusicKey = "music";

    /// <summary>
    /// Field initializers run in textual order, so this has to stay above the sprites: the runtime
    /// then exists when Icon creates its textures.
    /// </summary>
    readonly TestRuntime _rt = TestRuntime.Create();
    readonly Sprite _on = Icon("on");
    readonly Sprite _off = Icon("off");

    public void Dispose() => _rt.Dispose();

    static Sprite Icon(string name) => Sprite.Create(new Texture2D(1, 1), name: name);

    AudioManager StartManager(float musicDefault = -10f)
    {
        var mixer = new AudioMixer();
        mixer.ExposeVolume("Music", mixer.AddGroup("Music"));
        mixer.ExposeVolume("SFX", mixer.AddGroup("SFX"));
        var manager = new GameObject("Audio").AddComponent<AudioManager>();
        manager.audioMixer = mixer;
        (manager.musicMixerParameter, manager.sfxMixerParameter) = ("Music", "SFX");
        (manager.musicPrefsKey, manager.sfxPrefsKey) = (MusicKey, "sfx");
        (manager.musicDefaultValue, manager.sfxDefaultValue) = (musicDefault, 0f);
        // The manager gets its first frame only now, after the mixer, keys and defaults have been
        // filled in.
        _rt.Step();
        return manager;
    }

    AudioController CreatePanel(bool withSfxSlider = true)
    {
        var panel = new GameObject("Settings");
        // Inactive while it is put together, so that the controller is enabled only by
        // SetActive(true) below, when its sliders, images and sprites are assigned.
        panel.SetActive(false);
        var controller = panel.AddComponent<AudioController>();
        controller.musicSlider = Slider(panel, "Music slider");
        controller.sfxSlider = withSfxSlider ? Slider(panel, "SFX slider") : null;
        controller.musicImage = panel.CreateChild("Music icon").AddComponent<Image>();
        controller.sfxImage = panel.CreateChild("SFX icon").AddComponent<Image>();
        (controller.musicOn, controller.musicOff, controller.sfxOn, controller.sfxOff) = (_on, _off, _on, _off);
        panel.SetActive(true);
        return controller;
    }

    static Slider Slider(GameObject panel, string name)
    {
        var slider = panel.CreateChild(name).AddComponent<Slider>();
        slider.minValue = -80f;
        slider.maxValue = 0f;
        // No manager volume in these tests is -40, so a slider still at -40 shows that nothing
        // wrote to it. Setting it without notification keeps the setup from looking like a user's
        // change.
        slider.SetValueWithoutNotify(-40f);
        return slider;
    }

    [Fact]
    public void Showing_the_panel_puts_the_volumes_on_the_sliders_and_stores_nothing()
    {
        var manager = StartManager();
        // The lowest slider value, -80, counts as off, so this channel must get the off icon while
        // music at -10 gets the on icon.
        manager.sfxValue = -80f;

        var panel = CreatePanel();

        Assert.Equal((-10f, -80f), (panel.musicSlider!.value, panel.sfxSlider!.value));
        Assert.Equal((_on, _off), (panel.musicImage!.sprite, panel.sfxImage!.sprite));
        // Filling the sliders must not be taken for a user's change; if it were, the default would
        // now be stored under this key.
        Assert.False(StoredSettings.HasKey(MusicKey));
    }

    [Fact]
    public void Toggling_music_mutes_and_then_restores_the_default_not_the_users_volume()
    {
        var manager = StartManager(musicDefault: -10f);
        var panel = CreatePanel();
        panel.musicSlider!.value = -25f;   // the user drags
        Assert.Equal(-25f, manager.musicValue);

        panel.ToggleMusic();
        Assert.Equal((-80f, -80f, _off), (panel.musicSlider.value, manager.musicValue, panel.musicImage!.sprite));
        // The second toggle goes to the default of -10; the -25 dragged earlier is not remembered.
        panel.ToggleMusic();
        Assert.Equal((-10f, -10f, _on), (panel.musicSlider.value, manager.musicValue, panel.musicImage.sprite));

        // The fallback of 0 differs from the expected -10, so a value that was never stored would
        // fail the check.
        var restarted = _rt.Relaunch();
        Assert.Equal(-10f, restarted.Runtime.Settings.GetFloat(MusicKey, 0f));
        restarted.Dispose();
    }

    [Fact]
    public void Without_a_manager_the_sliders_keep_their_values_and_changes_only_move_the_icons()
    {
        var panel = CreatePanel();
        Assert.Equal(-40f, panel.musicSlider!.value);

        panel.sfxSlider!.value = -80f;
        // The slider starts at -40, which is not muted, so one toggle takes it to -80 even with no
        // manager to ask.
        panel.ToggleMusic();

        Assert.Equal(_off, panel.sfxImage!.sprite);
        Assert.Equal((-80f, _off), (panel.musicSlider.value, panel.musicImage!.sprite));
        Assert.False(StoredSettings.HasKey(MusicKey));
    }

    [Fact]
    public void A_hidden_panel_stops_listening_and_a_missing_slider_makes_its_toggle_do_nothing()
    {
        var manager = StartManager();
        var panel = CreatePanel(withSfxSlider: false);

        // The SFX slider is null here, so the toggle must neither throw nor move the manager's SFX
        // volume from 0.
        panel.ToggleSFX();
        panel.gameObject.SetActive(false);
        // Moved after the panel was hidden: the manager has to stay at -10.
        panel.musicSlider!.value = -50f;

        Assert.Equal(-10f, manager.musicValue);
        Assert.Equal(0f, manager.sfxValue);
    }
}
