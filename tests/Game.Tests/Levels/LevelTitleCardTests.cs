/*
 * Starts the second level from the menu in two languages and checks that its title card shows the
 * matching text at full opacity, lets touches through, and has faded out some three seconds later.
 */
using Engine;
using Quokka.Manager;
using Quokka.UI;

namespace Game.Tests.Levels;

public sealed class LevelTitleCardTests
{
    [Theory]
    [InlineData(SystemLanguage.English, "The loop")]
    [InlineData(SystemLanguage.ChineseSimplified, "绕一圈")]
    public void A_level_opens_with_its_title_in_the_players_language_on_a_card_that_fades_away_and_never_takes_a_touch(SystemLanguage language, string title)
    {
        using var game = new ShippedGame(language: language);
        game.StartAtTheMenu();
        // Levels count from zero, and the choice must be made before Play loads the scene.
        VexaManager.instance.level = 1;

        game.Tap("StartButton");
        game.rt.Step(3);
        var card = EngineObject.FindObjectOfType<LevelTitleCard>()!;
        game.rt.Advance(0.5f);

        Assert.Equal(title, card.title!.text);
        Assert.Equal(1f, card.group!.alpha);
        Assert.False(card.group.blocksRaycasts);
        game.rt.Advance(3f);
        Assert.Equal(0f, card.group.alpha);
    }
}
