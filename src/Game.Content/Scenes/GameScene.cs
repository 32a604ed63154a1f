using Content.Game;
using Content.Gameplay;
using Content.Screens;
using Content.Shop;
using Content.Worlds;
using Engine;
using Quokka;
using Quokka.Manager;

namespace Content;

/// <summary>
/// The game scene: the stage, the character with the aiming controls, the level flow (the controller that builds
/// the current level and reports its outcome, the outcome test, the slow motion of the last cube, the coins each
/// fallen cube is worth) and the game canvas (level label, progress icon, pause and the end-of-level cards).
/// </summary>
public sealed class GameScene : SceneDefinition
{
    public override string name => "Game";
    public override int buildIndex => 2;
    public override string summary => "one level as the game plays it (started on its own, it has no menu or manager around it)";

    public override void Build() => Build<DummyGame>(CurrentWorld());

    /// <summary>The scene in a world's look, its level built and its outcome carried out by <typeparamref name="TGame"/>.</summary>
    public static TGame Build<TGame>(WorldLook look) where TGame : DummyGame, new()
    {
        var player = Playfield.Build(look);
        GameExtras.Build(player);

        var flow = new GameObject("Level flow");
        flow.SetActive(false);
        var dummy = flow.AddComponent<TGame>();
        flow.AddComponent<LevelManager>().dummy = dummy;
        flow.AddComponent<SlowMotionEffect>();
        flow.AddComponent<CubeCoins>().coinsUpgradeId = BoomerangShop.ThrowPowerId;
        flow.AddComponent<LevelBeginReport>().dummy = dummy;
        flow.SetActive(true);

        EngineObject.Instantiate(GameCanvasScreen.CreateTemplate().gameObject);
        return dummy;
    }

    /// <summary>The look of the world whose category is being played; the default look without a manager.</summary>
    static WorldLook CurrentWorld()
    {
        if (!VexaManager.IsInstanceExists || VexaManager.instance.gameCategory is not { } categories)
            return new WorldLook();
        int c = VexaManager.instance.category;
        return c >= 0 && c < categories.Length ? WorldCatalog.ForCategory(categories[c].categoryName) : new WorldLook();
    }
}
