using System.Globalization;
using System.Text;
using Content.Gameplay;
using Content.Levels;

namespace LevelLab;

/// <summary>
/// An input script that plays the first levels of the road from a first launch with their stored solutions, as the
/// window and --headless runs take it: the privacy notice, the tutorial, each level thrown to its win with a
/// screenshot of its start, the tripled award through the rewarded video, the offer closed, a gate opened with a yes,
/// and at a world's end the menu's Play, which opens the next world.
/// Its analytics log feeds the funnel.
/// </summary>
public static class TourScript
{
    public static string Write(Road road, int count)
    {
        var script = new StringBuilder();
        script.AppendLine($"# The first {count} levels of the road played to their wins with the throws their level files store, from a");
        script.AppendLine("# first launch; written by `LevelLab tour`. Points are canvas units (1080 x 1920), origin top-left; a drag of 80");
        script.AppendLine("# units is one world unit of the lap. Run with a fresh --data-dir.");
        script.AppendLine("wait 1.5\nclick AgreeButton\nwait 0.8\nclick StartButton\nwait 1.2\nclick SkipButton\nwait 1");
        int played = 0;
        foreach (var entry in road.worlds)
        {
            int step = entry.category.levelUnlockStep;
            for (int i = 0; i < entry.catalog.levels.Length && played < count; i++, played++)
            {
                var level = entry.catalog.levels[i];
                script.AppendLine($"# {entry.look.name} {i + 1}: {level.name}");
                script.AppendLine($"screenshot tour-{played + 1:00}-{entry.look.name}-{i + 1:00}.png");
                foreach (var shot in level.solution)
                {
                    var end = LevelTrial.PressPoint + new System.Numerics.Vector2(shot[0], shot[1]) * AimingControls.Sensitivity;
                    script.AppendLine(string.Create(CultureInfo.InvariantCulture, $"press {LevelTrial.PressPoint.X:0} {LevelTrial.PressPoint.Y:0}\ndrag {end.X:0.#} {end.Y:0.#} 0.5\nrelease\nwait 3"));
                }
                script.AppendLine("wait 3\nclick ClaimX3Button\nwait 5.5\nclick Close\nwait 1.5");
                if (step > 0 && (i + 1) % step == 0 && i + 1 < entry.catalog.levels.Length)
                    script.AppendLine("click YesButton\nwait 1.5");
                if (i + 1 == entry.catalog.levels.Length && !entry.category.unlimitLevel)
                    script.AppendLine("# the world is finished: back at the menu, Play opens the next one\nwait 1\nclick StartButton\nwait 1.5");
            }
        }
        script.AppendLine("quit");
        return script.ToString();
    }
}
