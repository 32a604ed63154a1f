using Engine;

/// <summary>The older flow's result buttons: the next level's scene, or the same one again.</summary>
public sealed class UIManager : Behaviour
{
    public void NextButton()
    {
        Haptics.Selection();
        if (FacebookManager.Instance)
            FacebookManager.Instance!.LevelEnded(LevelNumberStore.levelNumber);
        LevelNumberStore.levelNumber++;
        LevelNumberStore.UpdateLevelNumber();
        SceneManager.LoadScene(LevelNumberStore.levelNumber);
    }

    public void ReplayButton()
    {
        Haptics.Selection();
        SceneManager.LoadScene(LevelNumberStore.levelNumber);
    }
}
