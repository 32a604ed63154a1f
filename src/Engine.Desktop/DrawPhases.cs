namespace Engine.Desktop;

/// <summary>Where a drawn frame's time went: stopwatch readings after the 3D views, after the UI and after the picture was shown (the wait for the frame rate included).</summary>
public struct DrawPhases
{
    public long begun;
    public long drewScene;
    public long drewUi;
    public long shown;

    public readonly double SceneMs => FramePhases.Ms(begun, drewScene);
    public readonly double UiMs => FramePhases.Ms(drewScene, drewUi);
    public readonly double ShowMs => FramePhases.Ms(drewUi, shown);
}
