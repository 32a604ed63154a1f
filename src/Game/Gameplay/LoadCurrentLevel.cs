using Engine;

/// <summary>The older flow's start: loads the scene of the stored level number (level 1 on a first run).</summary>
public sealed class LoadCurrentLevel : Behaviour
{
    protected override void OnStart()
    {
        if (LevelNumberStore.levelNumber != 0)
            return;
        LevelNumberStore.levelNumber = 1;
        LevelNumberStore.UpdateLevelNumber();
    }

    // The load happens at the end of the frame, so asking again in the same frame changes nothing.
    protected override void OnUpdate() => SceneManager.LoadScene(LevelNumberStore.levelNumber);
}
