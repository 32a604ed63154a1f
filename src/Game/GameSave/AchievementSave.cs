/*
 * Keeps one achievement's saved counts under an id unique within GameSave.
 */
namespace Quokka.GameSave;

public sealed class AchievementSave
{
    public string id = "";
    public int progress;
    public int unlocks;
    public int claims;

    public AchievementSave(string id) => this.id = id;

    AchievementSave() { }
}
