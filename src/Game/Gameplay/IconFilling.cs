using Engine;

/// <summary>
/// The level's progress icon: fills as the counted cubes fall, empty at the start and full when every one is down.
/// Its static count of standing cubes is the level-wide state the cubes keep.
/// </summary>
public sealed class IconFilling : Behaviour
{
    /// <summary>The number of counted cubes of the running level that still stand.</summary>
    public static int _countOfCubes;

    Image? _image;
    int _startCountOfCubes;

    protected override void OnStart()
    {
        _image = gameObject.GetComponent<Image>();
        _startCountOfCubes = _countOfCubes;
    }

    protected override void OnUpdate()
    {
        // The level may be built after the icon's first frame (after the tutorial, or a picture laying out its
        // pixels a frame later), so the start count follows the count up while it grows.
        if (_countOfCubes > _startCountOfCubes)
            _startCountOfCubes = _countOfCubes;
        if (_image)
            _image!.fillAmount = fill;
    }

    /// <summary>The share of the level's cubes that are down; 0 before any cube existed.</summary>
    public float fill => _startCountOfCubes > 0 ? (float)(_startCountOfCubes - _countOfCubes) / _startCountOfCubes : 0f;
}
