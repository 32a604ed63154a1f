using Engine;

namespace Content.Game;

/// <summary>Shows the level's progress on its image, easing towards the share of cubes down instead of jumping.</summary>
public sealed class SmoothFill : Behaviour
{
    public IconFilling? progress;
    public float sharpness = 7f;

    Image? _image;

    protected override void OnStart()
    {
        _image = GetComponent<Image>();
        if (_image is not null && progress is not null)
            _image.fillAmount = progress.fill;
    }

    protected override void OnUpdate()
    {
        if (_image is null || progress is null)
            return;
        _image.fillAmount = Blend.Toward(_image.fillAmount, progress.fill, sharpness, Time.unscaledDeltaTime);
    }
}
